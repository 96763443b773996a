using Fenwold.Engine.Storage;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Frontend;

public class StartFlowTests
{
    [Fact]
    public void From_the_loading_bar_to_a_german_level_and_back()
    {
        using var t = new StartHarness("English", level: 5);
        Prefs.SetInt("German" + PlayerKeyManager.LEVEL, 9);
        t.Open("Loading");
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start", 4f));
        t.Step(3f);

        t.Tap(t.Start.playbtn!);
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.isRunning, 3f));
        Assert.Equal(5, GameControl.instance!.level);

        GameControl.instance.BackToHome();
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Start" && !t.Cut.isRunning, 3f));
        t.Step(3f);

        t.Tap(StartHarness.Find("SettingsButton"));
        t.Step(0.5f);
        t.Tap(StartHarness.Find("LanguageButton"));
        t.Step(0.6f);
        ToggleGroupManager chooser = Fenwold.Engine.Core.SceneObject.FindObjectOfType<ToggleGroupManager>()!;
        t.Tap(chooser.langs[GameData.language.IndexOf("German")].gameObject);
        t.Tap(StartHarness.Find("YesButton"));
        t.Step(3f);
        Assert.Equal("Start", t.ActiveScene);
        Assert.Equal("Kapitel-1", StartHarness.Find("PackageLabel").GetComponent<Fenwold.Engine.UI.Text>()!.text);

        t.Tap(t.Start.playbtn!);
        Assert.True(t.Headless.RunUntil(() => t.ActiveScene == "Game" && !t.Cut.isRunning, 3f));
        Assert.Equal("German", GameControl.lang);
        Assert.Equal(9, GameControl.instance!.level);
        Assert.Equal(0, t.Headless.ErrorCount);
    }
}
