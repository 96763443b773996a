namespace Fenwold.Engine.Backends.Raylib;

/// <summary>How the window app runs: window size, an optional screenshot-and-exit, measuring.</summary>
public sealed record RaylibAppOptions
{
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
    public string title { get; init; } = "Fenwold";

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

    public int targetFps { get; init; } = 60;

    /// <summary>
    /// When above zero every frame advances the game by this many seconds and runs unpaced (long
    /// measured runs: many game minutes through the real window in fewer wall minutes).
    /// </summary>
    public float fixedFrameStep { get; init; }
}
