/*
 * Checks that launch options, settings and language listeners belong to one run, and that a host
 * holds on to the run it was first given. The first test disposes one run before starting the next
 * on a new host. The second begins another run on a host that already has one, then asks a host on
 * which none was begun.
 */
using Fenwold.Engine.Backends.Headless;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Settings;

public sealed class GameRunTests
{
    [Fact]
    public void What_one_run_was_asked_for_and_who_listens_to_it_never_reach_the_next_run()
    {
        var earlierHeard = new List<string>();
        GameRun earlier;
        using (var first = TestGame.Start(open: false, testMode: true, setUpRun: run =>
        {
            run.options.StartLanguage = "German";
            run.options.StartLevel = 9;
            run.settings.pushServer = "http://127.0.0.1:1/";
            run.PretendSystemLanguage("Polish");
        }))
        {
            earlier = first.run;
            // The handler is never removed, so the empty list at the end shows that a language
            // change on the later run does not reach it.
            earlier.languageChanged += earlierHeard.Add;
        }

        using var later = TestGame.Start(open: false);
        Assert.NotSame(earlier, later.run);
        Assert.Same(later.run, GameRun.Of(later.headless.host));
        Assert.Null(later.options.StartLanguage);
        Assert.Null(later.options.StartLevel);
        Assert.False(later.options.TestMode);
        Assert.Equal(new BuildSettings().pushServer, later.run.settings.pushServer);

        LanguageManager.SetupLanguage(later.run, "French");
        Assert.Empty(earlierHeard);
    }

    [Fact]
    public void A_host_keeps_its_first_run_and_one_the_game_was_not_started_on_is_a_wiring_fault()
    {
        using (var game = TestGame.Start(open: false))
        {
            GameRun second = GameBoot.Begin(game.host, new LaunchOptions { TestMode = true });
            // The rejected run is checked for destruction only after a frame has passed.
            game.StepFrames(1);
            Assert.True(second.IsDestroyed);
            Assert.Same(game.run, GameRun.Of(game.headless.host));
        }

        using var bare = new HeadlessHost(writeLogFile: false);
        Assert.Throws<InvalidOperationException>(() => GameRun.Of(bare.host));
    }
}
