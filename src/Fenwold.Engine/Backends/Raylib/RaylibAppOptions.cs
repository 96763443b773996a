namespace Fenwold.Engine.Backends.Raylib;

/// <summary>How the window app runs: window size, an optional screenshot-and-exit, measuring.</summary>
public sealed record RaylibAppOptions
{
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
    public string title { get; init; } = "Fenwold";

    /// <summary>
    /// The window finds its own place (where it was last time, else fitted to the monitor); the
    /// size above then applies only when <see cref="sizeAsked"/>. Off, it opens at the size above.
    /// </summary>
    public bool placeWindow { get; init; }
    public bool sizeAsked { get; init; }

    /// <summary>Where the window's place is read at start and written at the end; null keeps nothing.</summary>
    public string? windowStatePath { get; init; }

    /// <summary>
    /// Frames whose picture did not change are not painted, and a still game is stepped at a low
    /// rate. Measuring and fixed-step runs always paint every frame.
    /// </summary>
    public bool idleFrames { get; init; } = true;

    /// <summary>Ends the run cleanly when cancelled (a signal, from another thread).</summary>
    public CancellationToken stop { get; init; }

    /// <summary>Asked now and then; true when another start of the game wants this window in front.</summary>
    public Func<bool>? raiseRequested { get; init; }

    /// <summary>When set, a PNG of the window is written here after <see cref="screenshotAfterSeconds"/> and the app exits.</summary>
    public string? screenshotPath { get; init; }
    public float screenshotAfterSeconds { get; init; } = 2f;

    /// <summary>Prints the time from process start to the first drawn frame.</summary>
    public bool reportStartup { get; init; }

    /// <summary>When above zero the app measures for this many seconds, prints the figures and exits.</summary>
    public float measureSeconds { get; init; }

    /// <summary>Seconds to run before measuring starts (scene built, textures uploaded, JIT warm).</summary>
    public float measureWarmupSeconds { get; init; } = 2f;

    /// <summary>Frames to draw before exiting; 0 runs until the window closes.</summary>
    public int maxFrames { get; init; }

    /// <summary>Work started before the window (data, the first scene's assets); the first frame waits for it.</summary>
    public Task? loading { get; init; }

    /// <summary>The log being opened on a worker while the window opens; the app logs nothing before it completes.</summary>
    public Task? logReady { get; init; }

    public int targetFps { get; init; } = 60;

    /// <summary>
    /// When above zero every frame advances the game by this many seconds and runs unpaced (long
    /// measured runs: many game minutes through the real window in fewer wall minutes).
    /// </summary>
    public float fixedFrameStep { get; init; }
}
