using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Platform;
using Fenwold.Game.Scenes;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Tests.Frontend;

/// <summary>
/// The front-end scenes on the test fixture, on a fixed day with the welcome and the day's sign-in
/// claimed unless a test asks otherwise.
/// </summary>
public sealed class StartHarness : IDisposable
{
    /// <summary>The harness's local time, unless a test sets the clock.</summary>
    public static readonly DateTime Today = new(2026, 6, 10, 12, 0, 0);

    public StartHarness(string lang = "English", int level = 4, bool claimedWelcome = true, int tutorialStep = -1, int coins = 200, bool dailyClaimed = true, bool quickServices = false, (int Width, int Height)? window = null)
    {
        // A fixed day whose sign-in was claimed this morning, so no daily panel covers the screen
        // unless a test asks for one.
        Game = TestGame.Start(lang, level, coins, tutorialStep, open: false, writeLogFile: false, clock: Today, quickServices: quickServices, window: window, seed: prefs =>
        {
            if (claimedWelcome)
            {
                prefs.SetInt("FirstTime", 1);
            }

            if (dailyClaimed)
            {
                prefs.SetString(PreferenceKeys.DailyDate, DailyRewardPanel.FormatDate(Today.AddHours(-3)));
                prefs.SetInt(PreferenceKeys.SignInDays, 0);
            }
        });
        Game.host.scenes.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build));
        Game.host.scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build));
        Game.host.scenes.Register(new SceneDefinition(PackageScene.Name, PackageScene.Build));
    }

    /// <summary>The fixture underneath: its host, store, logs and expected errors.</summary>
    public TestGame Game { get; }

    public HeadlessHost Headless => Game.headless;

    public Host host => Game.host;

    /// <summary>The live one-of-a-kind <typeparamref name="T"/> of this run, or null.</summary>
    public T? Find<T>() where T : Component => Game.Find<T>();

    public StartMenu Start => Find<StartMenu>() ?? throw new InvalidOperationException("no start screen");

    public SceneTransition Cut => Find<SceneTransition>() ?? throw new InvalidOperationException("no transition");

    public PanelMask Mask => Start.panelMask!.GetComponent<PanelMask>()!;

    public string ActiveScene => Game.host.scenes.activeSceneName;

    public List<string> Played => Headless.Played;

    /// <summary>Opens a scene and lets it start.</summary>
    public void Open(string scene)
    {
        Headless.LoadScene(scene);
        Headless.StepFrames(2);
    }

    /// <summary>Opens the start screen and lets its opening animation and pop-in finish.</summary>
    public StartMenu OpenStart()
    {
        Open(StartScene.Name);
        Step(3f);
        return Start;
    }

    public void Step(float seconds) => Headless.Step(seconds);

    public void Tap(SceneObject o) => Headless.Tap(o);

    public void PressBack() => Headless.PressBack();

    public bool Logged(string fragment) => Headless.LoggedContaining(fragment);

    public int CountLogged(string text)
    {
        int n = 0;
        foreach (LogMessage m in Headless.Logs)
        {
            if (m.Text == text)
            {
                n++;
            }
        }

        return n;
    }

    public int ClicksPlayed()
    {
        int n = 0;
        foreach (string clip in Played)
        {
            if (clip == "click")
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The object of that name: an active one anywhere, else any under the scene's canvas.</summary>
    public SceneObject Find(string name) => Find(host, name);

    /// <summary>As <see cref="Find(string)"/>, in any running game.</summary>
    public static SceneObject Find(Host host, string name)
    {
        SceneObject? found = host.Find(name);
        SceneObject? canvas = host.FindWithTag("maincanvas");
        if (found == null && canvas != null)
        {
            found = Below(canvas, name);
        }

        return found ?? throw new InvalidOperationException("no object " + name);
    }

    private static SceneObject? Below(SceneObject root, string name)
    {
        for (int i = 0; i < root.transform.childCount; i++)
        {
            SceneObject child = root.transform.GetChild(i).gameObject;
            if (child.name == name)
            {
                return child;
            }

            SceneObject? deeper = Below(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public static T InChildren<T>(SceneObject root) where T : class =>
        root.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException("no " + typeof(T).Name + " under " + root.name);

    /// <summary>Declares an error the test provokes, so it does not fail the test.</summary>
    public void ExpectError(string fragment) => Game.ExpectError(fragment);

    public void Dispose() => Game.Dispose();
}
