using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Platform;
using Fenwold.Game.Save;

namespace Fenwold.Game.Settings;

/// <summary>
/// One run of the game on its host: what it was launched with and the build settings it reads. Made
/// by the boot before any scene, kept across scenes, gone with the host, so a later run (a new
/// test) starts from its own options and settings.
/// </summary>
public sealed class GameRun : Component
{
    private BuildSettings? buildSettings;
    private string? systemLanguageOverride;
    private StandInViews? standIns;

    public LaunchOptions options { get; init; } = new();

    /// <summary>The progress save of the level being played.</summary>
    public LevelSave levelSave { get; } = new();

    /// <summary>Where this run's analytics and attribution events are written.</summary>
    public AnalyticsLog analytics { get; } = new();

    /// <summary>Told each newly stored interface language by its English name.</summary>
    public event Action<string>? languageChanged;

    /// <summary>The settings of this build: given at boot, or read once (from the assets folder of the moment).</summary>
    public BuildSettings settings
    {
        get => buildSettings ??= BuildSettings.Load(Path.Combine(host.paths.AssetsRoot, BuildSettings.FileName));
        init => buildSettings = value;
    }

    /// <summary>The language of the system, or the one a test pretends it has.</summary>
    public string systemLanguage => systemLanguageOverride ?? DeviceInfo.SystemLanguage;

    /// <summary>The builders of the stand-ins' screens the boot code handed over; a stand-in asked to show something before that is a wiring fault.</summary>
    public StandInViews standInViews =>
        standIns ?? throw new InvalidOperationException("the stand-in services were started before their views were handed over");

    /// <summary>Exit code of the auto-play once it has reported: 0 all solved, 1 a level unsolved or an exception.</summary>
    public int? autoPlayExitCode { get; private set; }

    /// <summary>The run <paramref name="host"/> plays; a host the game was not started on is a wiring fault.</summary>
    public static GameRun Of(Host host)
    {
        GameRun? run = host.instances.Find<GameRun>();
        if (run == null) throw new InvalidOperationException("the game was not started on this host");
        return run;
    }

    public override void Awake()
    {
        if (!host.instances.Keep(this)) Destroy(gameObject);
    }

    public override void OnDestroy() => host.instances.Forget(this);

    /// <summary>Hands the builders of the stand-ins' screens to every stand-in of this run made from now on.</summary>
    public void UseStandInViews(StandInViews views) => standIns = views;

    /// <summary>Replaces the build settings of this run (tests and tools).</summary>
    public void UseSettings(BuildSettings replacement) => buildSettings = replacement;

    /// <summary>Tells every listener that <paramref name="language"/> is the interface language now.</summary>
    public void AnnounceLanguage(string language) => languageChanged?.Invoke(language);

    /// <summary>Records how the auto-play ended (<see cref="autoPlayExitCode"/>).</summary>
    public void EndAutoPlay(int exitCode) => autoPlayExitCode = exitCode;

    /// <summary>Pretends the system has <paramref name="language"/> (null for the real one).</summary>
    public void PretendSystemLanguage(string? language) => systemLanguageOverride = language;
}
