namespace Fenwold;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public string? Lang { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary>The size above was given; otherwise the window finds its own.</summary>
    public bool WindowAsked { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run: headless defaults to 600; a window runs until closed unless given.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public float? ScreenshotAfter { get; init; }
    public bool ReportStartup { get; init; }
    public float MeasureSeconds { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Scene to open first instead of the Spinner scene.</summary>
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public bool TestMode { get; init; }
    /// <summary>Levels to solve with the level controller's auto-play, then exit.</summary>
    public int? AutoPlay { get; init; }
    public string? ContentServer { get; init; }
    /// <summary>Base address of the cross-promotion server for this run.</summary>
    public string? PromotionServer { get; init; }
    /// <summary>The auto-play run stores the half-solved level after every move.</summary>
    public bool AutoPlaySaves { get; init; }
    /// <summary>Local date and time the run starts at; the clock runs on from there.</summary>
    public DateTime? Now { get; init; }
}
