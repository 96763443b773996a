using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Game.Delivery;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Delivery;

/// <summary>
/// One run of the app as far as corrections go: a headless host over a data folder (kept between
/// runs when given), the settings object and the real <see cref="PullManager"/> pointed at a
/// content root. Game time is stepped; answers from the real server are awaited between frames,
/// so they arrive within one frame of game time however busy the machine is.
/// </summary>
public sealed class PullRun : IDisposable
{
    private PullRun(TestGame game) => this.game = game;

    /// <summary>The fixture underneath: its host, store, logs and expected errors.</summary>
    public TestGame game { get; }

    public HeadlessHost headless => game.headless;
    public PullManager manager => game.Find<PullManager>() ?? throw new InvalidOperationException("no manager");
    public string dataDir => headless.dataDir;

    public static PullRun Start(string contentRoot, string? dataDir = null, List<string>? languages = null)
    {
        var run = new PullRun(TestGame.Start(firstRun: true, open: false, dataDir: dataDir));
        Assert.True(ContentRoot.Use(run.game.options, contentRoot));
        new SceneObject(run.game.host, "GameData").AddComponent<GameData>();
        new SceneObject(run.game.host, "PullManager").AddComponent(languages != null ? new PullManager { Languages = languages } : new PullManager());
        return run;
    }

    /// <summary>A data folder that outlives one run (the caller deletes it).</summary>
    public static string NewDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fenwold-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void StepUntil(HeadlessHost headless, Func<bool> condition, float seconds)
    {
        double end = headless.host.time.unscaledTimeAsDouble + seconds;
        while (!condition())
        {
            if (headless.host.time.unscaledTimeAsDouble >= end) throw new TimeoutException("not reached within " + seconds + " s of game time");
            SpinWait.SpinUntil(() => ServerRequest.AllAnswered, TimeSpan.FromSeconds(10));
            headless.StepFrames(1);
        }
    }

    public void StepUntil(Func<bool> condition, float seconds = 60f) => StepUntil(headless, condition, seconds);

    /// <summary>Runs until the manager stops; returns the game seconds it took.</summary>
    public double RunToEnd(float seconds = 60f)
    {
        double start = headless.host.time.unscaledTimeAsDouble;
        StepUntil(() => manager.IsFinished, seconds);
        return headless.host.time.unscaledTimeAsDouble - start;
    }

    public string PathOf(params string[] parts) => Path.Combine([dataDir, .. parts]);

    public ModifyConfig LocalRecord => ModifyJson.Parse(File.ReadAllText(PathOf("ModifyConfig")), out _)!;

    public int CountLogged(string fragment) => headless.Logs.Count(m => m.Text.Contains(fragment, StringComparison.Ordinal));

    public bool Logged(string fragment) => headless.LoggedContaining(fragment);

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => game.ExpectError(fragment);

    public void Dispose() => game.Dispose();
}
