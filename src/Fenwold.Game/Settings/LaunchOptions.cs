namespace Fenwold.Game.Settings;

/// <summary>
/// What one run was asked for at launch (the command line, or a test): the first scene, the start
/// language and level, auto-play, test mode, and which servers the run may ask.
/// </summary>
public sealed class LaunchOptions
{
    private int autoPlayLevels;

    /// <summary>The scene the app opens first; null for the loading scene.</summary>
    public string? FirstScene { get; set; }

    /// <summary>Level to store for the current language once the settings have been seeded; null leaves it.</summary>
    public int? StartLevel { get; set; }

    /// <summary>
    /// Language to make current once the settings have been seeded; null leaves it. A first run seeds
    /// the language from the system, so the one asked for is applied after the seeding.
    /// </summary>
    public string? StartLanguage { get; set; }

    /// <summary>Levels the level scene plays by itself and then quits; 0 for normal play.</summary>
    public int AutoPlayLevels
    {
        get => autoPlayLevels;
        set => autoPlayLevels = Math.Max(0, value);
    }

    /// <summary>The auto-play run stores the half-solved level after every letter (for crash testing).</summary>
    public bool AutoPlaySaves { get; set; }

    /// <summary>Test switch: test panel, answers shown, analytics echoed to the log.</summary>
    public bool TestMode { get; set; }

    /// <summary>Whether the first scene starts the level-correction manager (tests without a server turn it off).</summary>
    public bool ContentUpdates { get; set; } = true;

    /// <summary>Off in tests that start no promotion server: the promotion manager then asks no server.</summary>
    public bool PromotionRequests { get; set; } = true;

    /// <summary>The address corrections are fetched from for this run (well-formed, see ContentRoot); null for the build setting.</summary>
    public string? ContentServer { get; set; }

    /// <summary>The cross-promotion server for this run; null for the build setting.</summary>
    public string? PromotionServer { get; set; }

    /// <summary>Folders whose desktop entries tell which apps are installed; null for the XDG folders.</summary>
    public IReadOnlyList<string>? AppFolders { get; set; }

    /// <summary>Takes the start language: the first set-up applies it, a later one finds none.</summary>
    public string? TakeStartLanguage()
    {
        string? s = StartLanguage;
        StartLanguage = null;
        return s;
    }

    /// <summary>Takes the start level: the first set-up applies it, a later one finds none.</summary>
    public int? TakeStartLevel()
    {
        int? n = StartLevel;
        StartLevel = null;
        return n;
    }
}
