using Fenwold.Engine.Storage;

namespace Fenwold.Game.Tests.Board;

internal sealed partial class BoardGame
{
    private TestGame? game;

    /// <summary>The real level scene; the rate prompt and the tutorial are taken as done so nothing covers the board.</summary>
    private void OpenScene(int level, int coins)
    {
        game = StartLevel(level, coins);
        host = game.headless;
        rows.ResetWord();
        keys.ResetKeys();
        host.Step(0.4f);
    }

    /// <summary>The level scene on a level of the shipped English content.</summary>
    public static TestGame StartLevel(int level, int coins) =>
        TestGame.Start("English", level, coins, tutorialStep: -1, seed: prefs => prefs.SetInt("AlreadyRate", 1));

    public Fenwold.Game.Level.GameControl control => game!.control;

    /// <summary>See <see cref="TestGame.ExpectError"/>.</summary>
    public void ExpectError(string fragment) => game!.ExpectError(fragment);

    private void CloseScene() => game?.Dispose();
}
