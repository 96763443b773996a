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
    var settings = Fenwold.Game.Settings.BuildSettings.Load(Path.Combine(new StoragePaths().AssetsRoot, Fenwold.Game.Settings.BuildSettings.FileName));
    Console.WriteLine("Fenwold " + settings.appVersion);
    return 0;
}

// The run's one log: opened on its file beside the window, then the host's.
var log = new GameLog();
Log.Use(log);
var paths = new StoragePaths();
paths.Configure(options.DataDir);
var prefs = new PreferenceStore(paths);
// One game per data folder: a second copy would overwrite the first one's coins and progress.
using DataFolderLock? folderLock = DataFolderLock.TryAcquire(paths.PersistentDataPath, out bool folderBusy, out string? lockProblem);
if (folderBusy)
{
    // The running copy brings its window to the front before this one goes.
    if (RaiseRequest.Ask(paths.PersistentDataPath)) RaiseRequest.WaitTaken(paths.PersistentDataPath, TimeSpan.FromSeconds(1));
    Console.Error.WriteLine("Fenwold is already running with the data folder " + paths.PersistentDataPath + "; this copy exits and changes nothing.");
    return 3;
}
var launch = SceneSetup.Apply(options);
log.MirrorErrorsToStderr = true;

// SIGTERM, SIGHUP and SIGINT end the run the way closing the window does: the level is stored,
// the store closed, the lock released, exit 0.
using var shutdown = new ShutdownSignals();

StartupBesideWindow? besideWindow = null;
int exitCode;
try
{
    // The signal handlers, the log, the store, the first pictures and the host all come up on
    // workers beside the window; the main thread goes straight on to open it.
    besideWindow = StartupBesideWindow.Start(options.Headless, shutdown, folderLock is null ? lockProblem : null, launch, log, paths, prefs, host => SceneSetup.PrepareHost(host, options));
    if (options.Headless) besideWindow.Ready.Wait();
    if (options.AutoPlay != null && options.Headless) exitCode = Fenwold.Game.Level.AutoPlay.RunHeadless(besideWindow.HostMade.Result, stop: shutdown.Token);
    else if (options.Headless) exitCode = RunHeadless(besideWindow.HostMade.Result, options.Frames ?? 600, shutdown.Token);
    else
    {
        exitCode = RunWindow(besideWindow, log, options, paths, shutdown.Token);
        if (options.AutoPlay != null) exitCode = besideWindow.AutoPlayExitCode ?? 1;
    }
}
catch (Exception e)
{
    besideWindow?.LogOpened.Wait();
    log.Exception(e, "Fenwold stopped");
    exitCode = 1;
}
finally
{
    besideWindow?.Close();
    // Changes waiting for a locked or full store get a few seconds to reach it.
    prefs.CloseWhenStored(TimeSpan.FromSeconds(5));
}
if (shutdown.Signal is { } signal) log.Info("Fenwold ended by " + signal);
log.Info("Fenwold closed");
log.Configure(null);
return exitCode;

static int RunHeadless(Host host, int frames, CancellationToken stop)
{
    const float frameTime = 1f / 60f;
    for (int i = 0; i < frames && !host.app.isQuitting && !stop.IsCancellationRequested; i++) host.Step(frameTime);
    host.NotifyQuit();
    host.log.Info("headless run finished after " + host.frames + " frames");
    return 0;
}

static int RunWindow(StartupBesideWindow besideWindow, GameLog log, Options options, StoragePaths paths, CancellationToken stop)
{
    string data = paths.PersistentDataPath;
    using var app = new RaylibApp(besideWindow.HostMade, log, new RaylibAppOptions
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
        loading = besideWindow.Ready,
        logReady = besideWindow.LogOpened,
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
