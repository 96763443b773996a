using Fenwold.Game.Promotion;
using Fenwold.Game.Scenes;

namespace Fenwold.Game.Tests.SceneFingerprint;

/// <summary>
/// Opens the level scene so that the promotion strip is ready after the same frames on a busy
/// machine as on an idle one: its bundles load on workers, and each frame waits for the one loading.
/// </summary>
internal static class LevelOpening
{
    /// <summary>Frames the level's own set-up takes, as the fixture's opening steps them.</summary>
    private const int SetUpFrames = 3;

    /// <summary>Stepped frames a loading pass may take before it counts as stuck.</summary>
    private const int MostFrames = 600;

    /// <summary>Wall-clock bound for one bundle on a loaded machine.</summary>
    private static readonly TimeSpan BundleLimit = TimeSpan.FromSeconds(60);

    public static void Open(TestGame game)
    {
        game.headless.LoadScene(GameScene.Name);
        for (int frame = 0; frame < SetUpFrames || game.Find<PushManager>() is not { IsLoaded: true }; frame++)
        {
            if (frame >= MostFrames) throw new InvalidOperationException("the promotion strip's loading pass did not end");
            if (game.Find<PushManager>()?.awaiting is { } loaded && !SpinWait.SpinUntil(loaded, BundleLimit))
                throw new InvalidOperationException("a promotion bundle did not load");
            game.StepFrames(1);
        }
    }
}
