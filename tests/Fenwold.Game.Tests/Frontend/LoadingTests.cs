/*
 * Runs the loading scene frame by frame and checks its progress bar, its percentage text, its
 * hand-over to the start screen and the preload that goes before it. The switch needs two things,
 * a filled bar and a finished load, and the first two tests let each of them be the last to
 * arrive. Most tests begin with OnLoading, which fixes the frame time so that a number of frames
 * stands for a known length of game time. The slow-load test also uses a real worker thread, held
 * back by an event.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Delivery;
using Fenwold.Game.Frontend;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class LoadingTests
{
    /// <summary>
    /// Seconds per frame. The 115 steps the bar needs are therefore 2.3 seconds of game time.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// The frame time is set before the scene is loaded, so the first frame of the bar already has
    /// the fixed length. The caller owns the harness and disposes it.
    /// </summary>
    private static StartHarness OnLoading(string lang = "English")
    {
        var t = new StartHarness(lang);
        t.Headless.frameTime = Step;
        t.Headless.LoadScene(LoadingScene.Name);
        return t;
    }

    [Fact]
    public void The_bar_fills_in_115_fixed_steps_and_only_then_lets_the_start_screen_in()
    {
        using var t = OnLoading();
        LoadingController loader = t.Find<LoadingController>()!;
        Text percent = loader.PercentText!;
        ProgressBar bar = loader.FillBar!;
        float full = bar.sizeX;
        Assert.Equal(0f, bar.transform.rect.width, 3);

        int steps = 0;
        // The loop ends with the step that takes the progress past 0.99, and the checks after it
        // find exactly 1. The bar thus goes straight to full from there, with no frame showing a
        // value between the two.
        while (loader.ShownProgress <= 0.99f && loader.ShownProgress < 1f)
        {
            Assert.Equal(LoadingScene.Name, t.ActiveScene);
            t.Headless.StepFrames(1);
            steps++;
            // A bar that stops moving would otherwise keep the loop going for ever.
            Assert.True(steps < 300, "the bar never filled");
            if (steps == 40)
            {
                // The cast cuts the fraction off and does not round: a progress of 0.349 reads
                // 34%.
                Assert.Equal("Loading..." + (int)(loader.ShownProgress * 100f) + "%", percent.text);
                Assert.Equal(full * loader.ShownProgress, bar.transform.rect.width, 2);
            }
        }

        Assert.Equal(115, steps);
        Assert.Equal(1f, loader.ShownProgress);
        Assert.Equal("Loading...100%", percent.text);
        Assert.Equal(1f, loader.SceneProgress);

        // The load was complete long before; the switch comes in the frame the bar fills.
        Assert.Equal(StartScene.Name, t.ActiveScene);
        Assert.NotNull(t.Find<StartMenu>());

        // The controller stays, full, with its bar gone with the Spinner scene.
        t.Headless.StepFrames(10);
        Assert.Same(loader, t.Find<LoadingController>());
        Assert.Equal(1f, loader.ShownProgress);
    }

    [Fact]
    public void A_start_screen_slower_than_the_bar_waits_at_100_percent()
    {
        // Both events are declared before the harness and so are disposed after it, when the game
        // that uses them has gone.
        using var gate = new ManualResetEventSlim(false);
        using var preloaded = new ManualResetEventSlim(false);
        using var t = new StartHarness();
        t.Headless.frameTime = Step;
        // Registers the start scene with its usual build but with a preload that waits for the
        // gate, which keeps the load unfinished for as long as the test wants.
        t.Game.host.scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build, () =>
        {
            // The wait is bounded, so a test that fails early cannot leave the worker blocked for
            // good.
            gate.Wait(TimeSpan.FromSeconds(20));
            preloaded.Set();
        }));
        // On the stepping thread the gate would stop the very frames that have to show the bar
        // waiting.
        t.Game.host.scenes.preloadOnWorker = true;
        try
        {
            t.Headless.LoadScene(LoadingScene.Name);
            // Four seconds are well past the 2.3 the bar takes to fill, so only the load can be
            // holding the switch back.
            t.Headless.Step(4f);
            Assert.Equal(LoadingScene.Name, t.ActiveScene);
            Assert.Equal("Loading...100%", t.Find<LoadingController>()!.PercentText!.text);
            Assert.True(t.Find<LoadingController>()!.SceneProgress < 1f);

            gate.Set();
            // The worker ends in real time, which the stepped clock would race on a busy machine (its
            // task completes a moment after the preload returns): step until the switch, bounded by
            // real time rather than by the stepped clock.
            Assert.True(preloaded.Wait(TimeSpan.FromSeconds(20)));
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (t.ActiveScene != StartScene.Name && waited.Elapsed < TimeSpan.FromSeconds(20)) t.Headless.StepFrames(1);
            Assert.Equal(StartScene.Name, t.ActiveScene);
        }
        finally
        {
            // Repeated here for the case where a check above threw before the gate was opened;
            // setting an open event again changes nothing.
            gate.Set();
            t.Game.host.scenes.preloadOnWorker = false;
        }
    }

    /// <summary>
    /// The table supplies the word and the controller adds the dots and the number, so only the
    /// start of the text is compared. A stored language the game does not have is reported as an
    /// error and reads in English.
    /// </summary>
    [Theory]
    [InlineData("German", "Wird geladen...")]
    [InlineData("Polish", "Ładowanie...")]
    [InlineData("Klingon", "Loading...")]
    public void The_percentage_reads_the_loading_word_of_the_language(string lang, string start)
    {
        using var t = OnLoading(lang);
        t.ExpectError("stored language \"Klingon\" is not one the game has");
        t.Headless.StepFrames(30);
        Assert.StartsWith(start, t.Find<LoadingController>()!.PercentText!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_loads_nothing()
    {
        using var t = OnLoading();
        LoadingController first = t.Find<LoadingController>()!;
        var copy = new SceneObject(t.host, "LoadAB2").AddComponent<LoadingController>();
        t.Headless.StepFrames(2);
        // Equality with null is true for a destroyed component although the C# object still
        // exists, which is why SceneLoad can be read from it two lines on.
        Assert.True(copy == null);
        Assert.Same(first, t.Find<LoadingController>());
        Assert.Null(copy!.SceneLoad);
    }

    /// <summary>
    /// Group 0 gets the original bundle while 1 and 2 share the test bundle and differ only in what
    /// they log. A group outside these, such as 3, gets null.
    /// </summary>
    [Theory]
    [InlineData(0, "original group")]
    [InlineData(1, "test group 1")]
    [InlineData(2, "test group 2")]
    public void Content_groups_hand_out_their_bundles(int group, string log)
    {
        using var t = OnLoading();
        LoadingController loader = t.Find<LoadingController>()!;
        object original = new();
        object test = new();
        loader.TakeBundleRequests(new AssetBundleRequest(original), new AssetBundleRequest(test));
        Assert.Same(group == 0 ? original : test, loader.GetAssetBundle(group));
        Assert.True(t.Logged(log));
        Assert.Null(loader.GetAssetBundle(3));
    }

    [Fact]
    public async Task The_preload_seeds_a_first_run_and_leaves_the_scene_nothing_to_decode()
    {
        using var t = new StartHarness();
        // With the language and the coins gone the preferences look like a first run, so the
        // preload must fall back on the system language.
        t.Game.Prefs.DeleteKey("Language");
        t.Game.Prefs.DeleteKey(PreferenceKeys.Coins);
        t.Game.run.PretendSystemLanguage("Swedish");
        // Run off the main thread and awaited: the preload gets what it needs as arguments, and
        // its writes are complete before they are read below.
        await Task.Run(() => LoadingScene.Preload(t.Game.host.glyphs, t.Headless.host.prefs, t.Game.run.settings, t.Game.run.systemLanguage));
        Assert.Equal("Swedish", t.Game.Prefs.GetString("Language"));
        Assert.Equal(1, t.Game.Prefs.GetInt("Swedish" + PreferenceKeys.Level));

        t.Headless.LoadScene(LoadingScene.Name);
        t.Headless.StepFrames(2);
        Assert.StartsWith("Laddar...", t.Find<LoadingController>()!.PercentText!.text, StringComparison.Ordinal);
        Assert.Equal(0, t.Headless.ErrorCount);
    }
}
