/*
 * Tests the pause panel built from its template on a bare canvas, without a game scene. Game data
 * and the AudioManager are set up before the panel is made. One test opens it through PanelIn and
 * follows the greeting punches by time; the other activates it directly and taps a switch.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Scenes;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class PausePanelTests
{
    [Fact]
    public void Pause_panel_opens_over_the_mask_greets_with_punches_and_closes_through_the_mask()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager.Create(t.host);
        Canvas canvas = UIFactory.Canvas(t.host);
        SceneObject mask = PanelTemplates.Mask.Instantiate(canvas.gameObject);
        SceneObject panel = PanelTemplates.PausePanel.Instantiate(canvas.gameObject);
        PausePanel pause = panel.GetComponent<PausePanel>()!;
        Assert.False(panel.activeSelf);
        Assert.False(mask.activeSelf);
        Assert.Equal(3, pause.buttons.Length);
        // The slots are nullable, so this shows that the template filled all three before they are
        // used below.
        Assert.All(pause.buttons, b => Assert.NotNull(b));

        SequenceRunner.Make(t.host).StartCoroutine(PanelAnimation.PanelIn(panel, mask));
        Assert.Same(panel, t.Find<PanelMask>()!.targetPanel);

        // btns[0] punches after 0.16 s, btns[2] only after 0.22 s.
        t.Step(0.2f);
        // At 0.2 s the first punch is under way and the third hasn't begun, so the scales tell the
        // two delays apart.
        Assert.NotEqual(1f, pause.buttons[0]!.transform.localScale.X);
        Assert.Equal(1f, pause.buttons[2]!.transform.localScale.X);
        Assert.NotEqual(0f, pause.soundButton!.localEulerAngles.Z);
        t.Step(0.3f);
        // By 0.5 s the punches must have settled at scale 1, leaving no button enlarged or shrunk.
        foreach (Button? b in pause.buttons)
        {
            Assert.Equal(1f, b!.transform.localScale.X, 4);
        }

        Assert.Equal(0f, pause.soundButton.localEulerAngles.Z, 3);

        t.Find<PanelMask>()!.ClosePanel(false);
        t.Step(0.3f);
        Assert.False(panel.activeSelf);
        Assert.False(mask.activeSelf);
        Assert.Equal(0, t.ErrorCount);
    }

    [Fact]
    public void Tapping_the_sound_switch_on_the_panel_switches_sound()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager.Create(t.host);
        Canvas canvas = UIFactory.Canvas(t.host);
        SceneObject panel = PanelTemplates.PausePanel.Instantiate(canvas.gameObject);
        // Activated without PanelIn, so there is no mask and no scaling, only the panel's own
        // greeting to wait out.
        panel.SetActive(true);
        PausePanel pause = panel.GetComponent<PausePanel>()!;
        t.Step(0.5f);

        t.headless.Tap(pause.soundButton!.gameObject);

        Assert.Equal(0, t.Prefs.GetInt("Sound"));
        Assert.Equal(193f, pause.soundButton.sizeDelta.X);
    }
}
