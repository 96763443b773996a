using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.content;
using Fenwold.Game.delivery;
using Fenwold.Game.economy;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.platform;
using Fenwold.Game.scenes;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Frontend;

/// <summary>
/// The front-end scenes on a headless host with a fresh data folder and the game's process-wide
/// objects forgotten, so each test starts like a fresh launch.
/// </summary>
public sealed class StartHarness : IDisposable
{
    /// <summary>The harness's local time, unless a test sets the clock.</summary>
    public static readonly DateTime Today = new(2026, 6, 10, 12, 0, 0);

    public StartHarness(string lang = "English", int level = 4, bool claimedWelcome = true, int tutorialStep = -1, int coins = 200, bool dailyClaimed = true)
    {
        Forget();
        Headless = new HeadlessHost(writeLogFile: false);
        Prefs.SetString("Language", lang);
        Prefs.SetInt(lang + PlayerKeyManager.LEVEL, level);
        Prefs.SetInt(PlayerKeyManager.coin, coins);
        Prefs.SetInt(PlayerKeyManager.tutorialstep, tutorialStep);
        if (claimedWelcome)
        {
            Prefs.SetInt("FirstTime", 1);
        }

        // A fixed day whose sign-in was claimed this morning, so no daily panel covers the screen
        // unless a test asks for one.
        LocalClock.Set(Today);
        if (dailyClaimed)
        {
            Prefs.SetString(PlayerKeyManager.date, Daily.FormatDate(Today.AddHours(-3)));
            Prefs.SetInt(PlayerKeyManager.signdays, 0);
        }

        GameBoot.RegisterScenes();
        SceneManager.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build));
        SceneManager.Register(new SceneDefinition(StartScene.Name, StartScene.Build));
        SceneManager.Register(new SceneDefinition(PackageScene.Name, PackageScene.Build));
    }

    public HeadlessHost Headless { get; }

    public StartGame Start => StartGame._instance ?? throw new InvalidOperationException("no start screen");

    public CutAnim Cut => CutAnim._instance ?? throw new InvalidOperationException("no transition");

    public PanelMask Mask => Start.panelMask!.GetComponent<PanelMask>()!;

    public string ActiveScene => SceneManager.activeSceneName;

    public List<string> Played => Headless.Played;

    /// <summary>Opens a scene and lets it start.</summary>
    public void Open(string scene)
    {
        Headless.LoadScene(scene);
        Headless.StepFrames(2);
    }

    /// <summary>Opens the start screen and lets its opening animation and pop-in finish.</summary>
    public StartGame OpenStart()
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
    public static SceneObject Find(string name)
    {
        SceneObject? found = SceneObject.Find(name);
        SceneObject? canvas = SceneObject.FindWithTag("maincanvas");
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

    public void Dispose()
    {
        // Torn down here, not by the next test's host: the welcome chest logs an error when switched off.
        Headless.host.Shutdown();
        Headless.Dispose();
        Forget();
    }

    private static void Forget()
    {
        GameBoot.ResetOptions();
        LocalClock.Unset();
        GameData.instance = null;
        GameData.TestMode = false;
        AudioManager._instance = null;
        PanelMask._instance = null;
        UIAnim._instance = null;
        TimerScript.instance = null;
        GameControl.instance = null;
        CutAnim._instance = null;
        CutAnim.ClearListeners();
        LoadAB.instance = null;
        StartGame._instance = null;
        LanguageManager.ClearListeners();
        DeviceInfo.systemLanguageOverride = null;
        BuildSettings.Use(null);
        ContentCache.Clear();
        Application.version = "1.0";
    }
}
