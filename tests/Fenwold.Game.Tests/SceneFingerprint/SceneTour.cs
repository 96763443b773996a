using System.Globalization;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;
using Fenwold.Game.Tests.Frontend;

namespace Fenwold.Game.Tests.SceneFingerprint;

/// <summary>
/// Every scene and panel of the game, opened the way a player opens it on a fixed day with fixed
/// randomness and stepped time, each painted in a window of a fixed size and reduced to the hash of
/// its pixels. Two runs of the same code give the same list; a change that alters what any screen
/// shows alters its line.
/// </summary>
internal static class SceneTour
{
    /// <summary>Names a folder to write each screen's picture to.</summary>
    public const string PicturesVariable = "FENWOLD_FINGERPRINT_PICTURES";

    /// <summary>Today's default window on a full HD monitor, and the fitted one on a laptop.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(540, 960), (387, 688)];

    /// <summary>
    /// One line per screen and size: "screen WIDTHxHEIGHT hash". With <see cref="PicturesVariable"/>
    /// naming a folder, each picture goes to its <paramref name="pass"/> subfolder, so two tours
    /// that differ can be compared picture by picture.
    /// </summary>
    public static List<string> Fingerprints(string pass = "")
    {
        var lines = new List<string>();
        foreach ((int w, int h) in Sizes)
        {
            foreach ((string view, string hash) in AtSize(w, h, pass))
            {
                lines.Add(view + " " + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture) + " " + hash);
            }
        }
        return lines;
    }

    /// <summary>Every screen at one window size, in tour order.</summary>
    public static List<(string View, string Hash)> AtSize(int width, int height, string pass = "")
    {
        var shots = new ScreenShots(PicturesFolder(pass));
        FrontEnd(shots, (width, height));
        Level(shots, (width, height));
        return shots.Taken;
    }

    private static string? PicturesFolder(string pass)
    {
        string? folder = Environment.GetEnvironmentVariable(PicturesVariable);
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, pass);
    }

    /// <summary>The level scene of level 9 with <paramref name="coins"/>, a second after it opened.</summary>
    public static string LevelScreen(int width, int height, int coins, Action<PreferenceStore>? seed = null)
    {
        using var game = TestGame.Start(open: false, level: 9, coins: coins, clock: StartHarness.Today, writeLogFile: false, window: (width, height), seed: prefs =>
        {
            Rated(prefs);
            seed?.Invoke(prefs);
        });
        LevelOpening.Open(game);
        game.Step(1f);
        return Paint(game.headless).Hash();
    }

    private static void FrontEnd(ScreenShots shots, (int Width, int Height) window)
    {
        using (var t = new StartHarness(level: 75, window: window))
        {
            t.Open(LoadingScene.Name);
            shots.Take(t.Headless, "loading");
            StartMenu start = t.OpenStart();
            shots.Take(t.Headless, "start");
            t.PressBack();
            t.Step(1f);
            shots.Take(t.Headless, "quit dialog");
            t.PressBack();
            t.Step(1f);
            start.Shopping();
            t.Step(1f);
            shots.Take(t.Headless, "start shop");
            start.CloseShopping();
            t.Step(1f);
            start.OnSettingsButtonClick();
            t.Step(1f);
            shots.Take(t.Headless, "start settings");
            start.OpenLanguage();
            t.Step(1f);
            shots.Take(t.Headless, "language chooser");
            t.Open(PackageScene.Name);
            t.Step(1f);
            shots.Take(t.Headless, "chapters");
            t.Game.host.scenes.Register(new SceneDefinition(WordBookScene.Name, WordBookScene.Build));
            t.Open(WordBookScene.Name);
            t.Step(1f);
            shots.Take(t.Headless, "word book");
        }

        using (var t = new StartHarness(claimedWelcome: false, window: window))
        {
            t.OpenStart();
            shots.Take(t.Headless, "welcome box");
        }

        using (var t = new StartHarness(dailyClaimed: false, window: window))
        {
            t.OpenStart();
            shots.Take(t.Headless, "daily");
        }
    }

    private static void Level(ScreenShots shots, (int Width, int Height) window)
    {
        using (var game = TestGame.Start(open: false, level: 9, clock: StartHarness.Today, writeLogFile: false, window: window, seed: Rated))
        {
            LevelOpening.Open(game);
            game.Step(1f);
            shots.Take(game.headless, "level");
            game.control.Pause();
            game.Step(1f);
            shots.Take(game.headless, "pause");
            game.PressBack();
            game.Step(1f);
            game.control.Shopping();
            game.Step(1f);
            shots.Take(game.headless, "level shop");
            game.PressBack();
            game.Step(1f);
            game.Tap(game.Find<LevelPicture>()!);
            game.Step(1f);
            shots.Take(game.headless, "enlarged picture");
            game.PressBack();
            game.Step(1f);
            game.SolveLevel();
            EnteredSuccess(game);
            shots.Take(game.headless, "success");
        }

        // Every fifth win the chest waits for its tap.
        using (var game = TestGame.Start(open: false, level: 4, clock: StartHarness.Today, writeLogFile: false, window: window, seed: prefs =>
        {
            Rated(prefs);
            prefs.SetInt("English" + PreferenceKeys.Bonus, 4);
        }))
        {
            LevelOpening.Open(game);
            game.SolveLevel();
            EnteredSuccess(game);
            game.Step(1.5f);
            shots.Take(game.headless, "chest");
        }

        // Not rated yet: the rate prompt comes with the level after the first win.
        using (var game = TestGame.Start(open: false, level: 4, clock: StartHarness.Today, writeLogFile: false, window: window))
        {
            LevelOpening.Open(game);
            game.SolveLevel();
            game.WaitForNextLevel();
            game.Step(1f);
            shots.Take(game.headless, "rate prompt");
        }

        using (var game = TestGame.Start(open: false, level: 9, clock: StartHarness.Today, writeLogFile: false, window: window, seed: Rated, testMode: true))
        {
            LevelOpening.Open(game);
            game.Step(1f);
            shots.Take(game.headless, "test panel");
        }

        using (var game = TestGame.Start(open: false, level: 1, clock: StartHarness.Today, writeLogFile: false, window: window))
        {
            LevelOpening.Open(game);
            game.Step(2f);
            shots.Take(game.headless, "tutorial");
        }
    }

    private static void Rated(PreferenceStore prefs) => prefs.SetInt("AlreadyRate", 1);

    private static void EnteredSuccess(TestGame game)
    {
        var panel = game.control.SuccessScreen!.GetComponent<SuccessPanel>()!;
        if (!game.headless.RunUntil(() => panel.gameObject.activeSelf, 15f)
            || !game.headless.RunUntil(() => game.control.BackKeyAllowed && panel.NextButton!.activeSelf, 15f))
            throw new InvalidOperationException("the success panel never finished its entrance");
    }

    /// <summary>Paints the next frame, one of no time so nothing moves for it.</summary>
    public static PixelCanvas Paint(HeadlessHost headless)
    {
        var canvas = new PixelCanvas(headless.host.screen.width, headless.host.screen.height);
        float frame = headless.frameTime;
        headless.frameTime = 0f;
        headless.host.renderer = canvas;
        try
        {
            headless.StepFrames(1);
        }
        finally
        {
            headless.host.renderer = null;
            headless.frameTime = frame;
        }
        return canvas;
    }
}
