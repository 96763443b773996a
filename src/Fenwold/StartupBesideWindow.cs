using Fenwold.Engine.Audio;
using Fenwold.Engine.Backends.Raylib;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game;
using Fenwold.Game.Settings;
using Fenwold.Engine.UI;

namespace Fenwold;

/// <summary>
/// The start-up work that needs no window, done on a worker while the main thread opens it: the
/// signal handlers, the log, the preference store and the first scene's pictures, the host, the
/// sound device (a sound server can be slow to answer) and the scene table. The window takes the
/// host once it is up and the first frame waits for the rest, so the window is kept waiting for
/// none of it.
/// </summary>
public sealed class StartupBesideWindow
{
    private readonly TaskCompletionSource<Host> hostMade = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource logOpened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly GameLog log;
    private Task? loading;
    private IAudioDevice? device;
    private readonly StoragePaths paths;
    private readonly PreferenceStore prefs;

    private readonly LaunchOptions launch;
    private readonly Action<Host> prepareHost;
    private GameRun? run;

    private StartupBesideWindow(bool headless, ShutdownSignals signals, string? lockProblem, LaunchOptions launch, GameLog log, StoragePaths paths, PreferenceStore prefs, Action<Host> prepareHost)
    {
        this.launch = launch;
        this.log = log;
        this.paths = paths;
        this.prefs = prefs;
        this.prepareHost = prepareHost;
        // A thread of its own: the main thread does not stop to bring up the thread pool.
        new Thread(() => Run(headless, signals, lockProblem)) { IsBackground = true, Name = "start-up" }.Start();
    }

    /// <summary>
    /// Ends when the sound device is set, the first scene asked for and the store and first
    /// pictures loaded: what the first frame waits for. Faults with what went wrong.
    /// </summary>
    public Task Ready => ready.Task;

    /// <summary>How the run's auto-play ended, read after the host has ended too; null when it never reported.</summary>
    public int? AutoPlayExitCode
    {
        get
        {
            GameRun? begun = Volatile.Read(ref run);
            return ReferenceEquals(begun, null) ? null : begun.autoPlayExitCode;
        }
    }

    /// <summary>The host, once made; faults when it could not be.</summary>
    public Task<Host> HostMade => hostMade.Task;

    /// <summary>Completes once the log file is open and its first lines written; nothing else may log before it.</summary>
    public Task LogOpened => logOpened.Task;

    /// <summary>
    /// Starts the work; nothing else may make a host meanwhile, since a new host clears the scene
    /// table. <paramref name="lockProblem"/> is why the data folder could not be locked, if it could not;
    /// <paramref name="launch"/> is what the run was asked for; <paramref name="log"/> is opened on its
    /// file here and becomes the host's log; the store is opened here (in the persistent folder of
    /// <paramref name="paths"/>) and handed to the host; <paramref name="prepareHost"/> sets up the new
    /// host before anything runs in it.
    /// </summary>
    public static StartupBesideWindow Start(bool headless, ShutdownSignals signals, string? lockProblem, LaunchOptions launch, GameLog log, StoragePaths paths, PreferenceStore prefs, Action<Host> prepareHost) =>
        new(headless, signals, lockProblem, launch, log, paths, prefs, prepareHost);

    /// <summary>Waits for the work and the loading, however they ended, and closes the sound device it opened.</summary>
    public void Close()
    {
        try
        {
            Ready.Wait();
        }
        catch (AggregateException)
        {
            // Reported where the window or the first frame waited for it.
        }
        // The store is not closed under a load still running after the work failed.
        try
        {
            Volatile.Read(ref loading)?.Wait();
        }
        catch (AggregateException)
        {
            // As above.
        }

        (Volatile.Read(ref device) as IDisposable)?.Dispose();
    }

    private void Run(bool headless, ShutdownSignals signals, string? lockProblem)
    {
        try
        {
            StartUp(headless, signals, lockProblem);
            ready.SetResult();
        }
        catch (Exception e)
        {
            // Whoever waits for a step that never came is told, rather than left waiting.
            hostMade.TrySetException(e);
            logOpened.TrySetResult();
            ready.TrySetException(e);
        }
    }

    private void StartUp(bool headless, ShutdownSignals signals, string? lockProblem)
    {
        // First, so a signal during the rest of the start already ends the run cleanly.
        signals.Listen();
        log.Configure(Path.Combine(paths.PersistentDataPath, "fenwold.log"));
        log.Info("Fenwold starting; data folder " + paths.PersistentDataPath);
        if (lockProblem != null) log.Error("data folder " + paths.PersistentDataPath + " could not be locked (" + lockProblem + "); running without the one-game guard");
        logOpened.SetResult();

        // The preferences database and the first scene's pictures and glyphs load on workers of
        // their own beside this one.
        // The window draws text with Raylib's glyphs, so they are the ones the workers beside it rasterise.
        var glyphs = new GlyphAtlas(headless ? null : RaylibGlyphRasterizer.Shared);
        Task storeOpening = Task.Run(() => prefs.Open(Path.Combine(paths.PersistentDataPath, PreferenceStore.FileName)));
        BuildSettings settings = BuildSettings.Load(Path.Combine(paths.AssetsRoot, BuildSettings.FileName));
        Task loaded = Task.Run(() =>
        {
            try { SceneSetup.PreloadFirstScene(launch, glyphs, settings, prefs, storeOpening); }
            catch (Exception e) { log.Exception(e, "preloading the first scene"); }
            storeOpening.GetAwaiter().GetResult();
        });
        Volatile.Write(ref loading, loaded);

        var host = new Host(log: log, prefs: prefs, paths: paths, glyphs: glyphs);
        prepareHost(host);
        hostMade.SetResult(host);
        IAudioDevice opened = headless ? new SilentAudioDevice(host.time) : RaylibAudioDevice.OpenOrSilent(host.time, log);
        Volatile.Write(ref device, opened);
        host.audio.Configure(opened);
        GameRun begun = GameBoot.Begin(host, launch, settings);
        Volatile.Write(ref run, begun);
        GameBoot.RegisterScenes(host);
        host.scenes.LoadScene(GameBoot.FirstSceneOf(launch));
        loaded.GetAwaiter().GetResult();
    }
}
