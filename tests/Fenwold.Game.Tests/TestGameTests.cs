/*
 * Tests the test fixture itself: which logged messages make its disposal throw, and whether what a
 * test seeds is gone for the next one. The first test logs one message of a chosen kind, disposes
 * the fixture and inspects the exception. The second starts a seeded fixture, disposes it, then
 * starts a plain one and compares.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests;

public sealed class TestGameTests
{
    /// <summary>Logs an error when it is destroyed, so the fault lands in the teardown.</summary>
    private sealed class FailsOnDestroy : Component
    {
        public override void OnDestroy() => host.log.Error("teardown went wrong");
    }

    [Theory]
    [InlineData("error", "", true)]
    [InlineData("error", "went wr", false)]
    [InlineData("exception", "", true)]
    [InlineData("exception", "went wrong", false)]
    [InlineData("teardown", "", true)]
    [InlineData("teardown", "teardown", false)]
    [InlineData("warning", "", false)]
    [InlineData("ordinary", "", false)]
    public void The_fixture_fails_a_test_on_an_error_it_did_not_declare(string kind, string declared, bool fails)
    {
        var game = TestGame.Start(firstRun: true, open: false);
        // An empty fragment must not be declared: every text contains the empty string, so it
        // would excuse every error.
        if (declared.Length > 0) game.ExpectError(declared);
        switch (kind)
        {
            case "error": game.host.log.Error("something went wrong"); break;
            case "exception": game.host.log.Exception(new InvalidOperationException("it went wrong")); break;
            // Nothing is logged yet here. The component is destroyed when Dispose shuts the host
            // down, and its error must still be counted.
            case "teardown": new SceneObject(game.host, "breaks").AddComponent<FailsOnDestroy>(); break;
            case "warning": game.host.log.Warning("something went wrong"); break;
            case "ordinary": game.host.log.Error("boxanim is disable"); break;
        }
        game.StepFrames(1);

        var thrown = Record.Exception(game.Dispose);

        Assert.Equal(fails, thrown is Xunit.Sdk.XunitException);
        if (fails) Assert.Contains("went wrong", thrown!.Message, StringComparison.Ordinal);
        // The type check above would also pass for some other exception when no failure is
        // expected, so this demands that nothing was thrown.
        if (!fails) Assert.Null(thrown);
    }

    [Fact]
    public void Seed_options_last_for_the_test_only()
    {
        var day = new DateTime(2026, 3, 1, 9, 0, 0);
        using (var game = TestGame.Start(clock: day, quickServices: true, ownAssets: true, open: false))
        {
            Assert.Equal(day, game.host.localClock.Now);
            Assert.Equal(0.5f, BuildSettings.Current.standIns.adLoadDelay);
            Assert.Equal(game.AssetsDir, game.headless.host.paths.AssetsRoot);
        }

        using var later = TestGame.Start(open: false);
        Assert.NotEqual(day, later.host.localClock.Now);
        // The quick delay of 0.5 seconds must not outlive its run, although the settings are read
        // through a static property.
        Assert.Equal(new BuildSettings().standIns.adLoadDelay, BuildSettings.Current.standIns.adLoadDelay);
        Assert.DoesNotContain("fenwold-assets-", later.headless.host.paths.AssetsRoot, StringComparison.Ordinal);
    }
}
