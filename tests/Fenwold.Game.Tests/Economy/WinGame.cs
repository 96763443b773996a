using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Services;

namespace Fenwold.Game.Tests.Economy;

/// <summary>
/// The level scene with the services on their quick stand-ins, and the steps of winning a level:
/// solve it, wait for the success panel's entrance, tap its buttons, and read the coin counter.
/// </summary>
public sealed class WinGame : IDisposable
{
    public ServiceGame services { get; }
    public TestGame game => services.game;

    private WinGame(ServiceGame services) => this.services = services;

    /// <summary>
    /// Level <paramref name="level"/> of <paramref name="lang"/> (English unless asked) with the language's bonus counter at
    /// <paramref name="bonusBefore"/>; <paramref name="videos"/> false leaves the ad network without fill.
    /// </summary>
    public static WinGame Start(int level = 4, int coins = 200, int bonusBefore = 0, bool videos = false, Action<PreferenceStore>? seed = null, string lang = "English")
    {
        var s = ServiceGame.Start(level, coins, knobs: k => k.adFillRate = videos ? 1f : 0f, lang: lang, seed: prefs =>
        {
            prefs.SetInt(lang + PreferenceKeys.Bonus, bonusBefore);
            // Tutorial and rate prompt done, so neither covers the board on levels 1, 2 and 5.
            prefs.SetInt(PreferenceKeys.TutorialStep, -1);
            prefs.SetInt("AlreadyRate", 1);
            seed?.Invoke(prefs);
        });
        return new WinGame(s);
    }

    public SuccessPanel panel => game.control.SuccessScreen?.GetComponent<SuccessPanel>() ?? throw new InvalidOperationException("no success panel");

    public int coins => game.Prefs.GetInt(PreferenceKeys.Coins);

    public Text counter => game.control.CoinText ?? throw new InvalidOperationException("no coin counter text");

    public Button Next => panel.NextButton!.GetComponent<Button>()!;

    public void Until(Func<bool> condition, float seconds = 15f, string what = "the condition") => services.Until(condition, seconds, what);

    /// <summary>Solves the level and waits until the panel is up.</summary>
    public void Win()
    {
        game.SolveLevel();
        Until(() => panel.gameObject.activeSelf, what: "the success panel");
    }

    /// <summary>Solves the level and lets the entrance finish (back key live again).</summary>
    public void WinAndEnter()
    {
        Win();
        Until(() => game.control.BackKeyAllowed && panel.NextButton!.activeSelf, what: "the end of the entrance");
    }

    public void Step(float seconds) => game.Step(seconds);

    public void StepFrames(int frames) => game.StepFrames(frames);

    public void Tap(SceneObject o) => game.Tap(o);

    public int LoggedCount(string exact) => services.LoggedCount(exact);

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => game.ExpectError(fragment);

    public void Dispose() => services.Dispose();
}
