using System.Globalization;
using Fenwold;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Backends.Window;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("Fenwold: " + error);
    Console.Error.WriteLine("Try 'Fenwold --help'.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage());
    return 0;
}
if (options.Version)
{
    Console.WriteLine("Fenwold " + Fenwold.Game.Settings.BuildSettings.Current.appVersion);
    return 0;
}

Paths.Configure(options.DataDir);
// One game per data folder: a second copy would overwrite the first one's coins and progress.
using DataFolderLock? folderLock = DataFolderLock.TryAcquire(Paths.PersistentDataPath, out bool folderBusy, out string? lockProblem);
if (folderBusy)
{
    // The running copy brings its window to the front before this one goes.
    if (RaiseRequest.Ask(Paths.PersistentDataPath)) RaiseRequest.WaitTaken(Paths.PersistentDataPath, TimeSpan.FromSeconds(1));
    Console.Error.WriteLine("Fenwold is already running with the data folder " + Paths.PersistentDataPath + "; this copy exits and changes nothing.");
    return 3;
}
SceneSetup.Apply(options);
// A window run hands store, mail and web addresses to the desktop's opener; a headless run only records them.
Application.launchUrls = !options.Headless;
Log.MirrorErrorsToStderr = true;
Log.Configure(Path.Combine(Paths.PersistentDataPath, "fenwold.log"));
Log.Info("Fenwold starting; data folder " + Paths.PersistentDataPath);
if (folderLock is null) Log.Error("data folder " + Paths.PersistentDataPath + " could not be locked (" + lockProblem + "); running without the one-game guard");
// The window draws text with Raylib's glyphs, so they are the ones the workers below rasterise.
if (!options.Headless) RaylibGlyphRasterizer.Install();
// The preferences database and the first scene's pictures and glyphs load on workers while
// the window opens, side by side; the first frame waits for them.
Task storeOpening = Task.Run(() => Prefs.Open(Path.Combine(Paths.PersistentDataPath, Prefs.FileName)));
Task loading = Task.Run(() =>
{
    try { SceneSetup.PreloadFirstScene(storeOpening); }
    catch (Exception e) { Log.Exception(e, "preloading the first scene"); }
    storeOpening.Wait();
});

// SIGTERM, SIGHUP and SIGINT end the run the way closing the window does: the level is stored,
// the store closed, the lock released, exit 0.
using var shutdown = new ShutdownSignals();

StartupBesideWindow? besideWindow = null;
int exitCode;
try
{
    // The host is made beside the window too; the window takes it once it is open.
    besideWindow = StartupBesideWindow.Start(options.Headless);
    Task ready = Task.WhenAll(loading, besideWindow.Work);
    if (options.Headless) ready.Wait();
    if (options.AutoPlay != null && options.Headless) exitCode = Fenwold.Game.Level.AutoPlay.RunHeadless(besideWindow.HostMade.Result, stop: shutdown.token);
    else if (options.Headless) exitCode = RunHeadless(besideWindow.HostMade.Result, options.Frames ?? 600, shutdown.token);
    else
    {
        exitCode = RunWindow(besideWindow.HostMade, options, ready, shutdown.token);
        if (options.AutoPlay != null) exitCode = Fenwold.Game.Level.AutoPlay.exitCode ?? 1;
    }
}
catch (Exception e)
{
    Log.Exception(e, "Fenwold stopped");
    exitCode = 1;
}
finally
{
    loading.Wait();
    besideWindow?.Close();
    // Changes waiting for a locked or full store get a few seconds to reach it.
    Prefs.CloseWhenStored(TimeSpan.FromSeconds(5));
}
if (shutdown.signal is { } signal) Log.Info("Fenwold ended by " + signal);
Log.Info("Fenwold closed");
Log.Configure(null);
return exitCode;

static int RunHeadless(Host host, int frames, CancellationToken stop)
{
    const float frameTime = 1f / 60f;
    for (int i = 0; i < frames && !Application.isQuitting && !stop.IsCancellationRequested; i++) host.Step(frameTime);
    host.NotifyQuit();
    Log.Info("headless run finished after " + host.frames + " frames");
    return 0;
}

static int RunWindow(Task<Host> host, Options options, Task loading, CancellationToken stop)
{
    string data = Paths.PersistentDataPath;
    using var app = new RaylibApp(host, new RaylibAppOptions
    {
        windowWidth = options.WindowWidth,
        windowHeight = options.WindowHeight,
        placeWindow = true,
        sizeAsked = options.WindowAsked,
        windowStatePath = WindowStateFile.PathIn(data),
        stop = stop,
        raiseRequested = () => RaiseRequest.Take(data),
        screenshotPath = options.ScreenshotPath,
        screenshotAfterSeconds = options.ScreenshotAfter ?? 2f,
        reportStartup = options.ReportStartup,
        measureSeconds = options.MeasureSeconds,
        maxFrames = options.Frames ?? 0,
        loading = loading,
    });
    int code = app.Run();
    if (options.MeasureSeconds > 0)
    {
        var s = app.stats;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "frames {0} in {1:F2} s: {2:F1} fps; CPU per frame: main thread {3:F2} ms, whole process {4:F2} ms (with the software rasterizer's threads); main-thread wall time before the swap {5:F2} ms",
            s.frames, s.seconds, s.framesPerSecond, s.mainThreadCpuMsPerFrame, s.cpuMsPerFrame, s.workMsPerFrame));
    }
    return code;
}
