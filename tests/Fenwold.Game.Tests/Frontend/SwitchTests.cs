/*
 * Tests the sound and music switches alone, on a bare game without the start scene. Each test
 * starts the game data, creates the AudioManager, builds a switch on a fresh object and compares
 * its picture or mark with the stored choice. The mark is shown while the sound or music is off.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Tests.Settings;

namespace Fenwold.Game.Tests.Frontend;

public class SwitchTests
{
    [Fact]
    public void Sound_picture_switch_is_203_on_and_193_off_and_shows_the_matching_picture()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager.Create(t.host);
        Sprite off = SpriteLibrary.Get("UI/sound_off")!;
        Sprite on = SpriteLibrary.Get("UI/sound_on")!;
        var obj = new SceneObject(t.host, "Sound");
        Image image = obj.AddComponent<Image>();
        // The order of the sprites matters: the off picture is at index 0 and the on picture at
        // index 1, matching the stored values 0 and 1.
        SoundSwitch button = obj.AddComponent<SoundSwitch>(b => b.sprites = [off, on]);

        Assert.Equal(new Vector2(203f, 203f), obj.transform.sizeDelta);
        Assert.Same(on, image.sprite);

        button.OnClick();
        Assert.Equal(0, t.Prefs.GetInt("Sound"));
        Assert.Equal(new Vector2(193f, 193f), obj.transform.sizeDelta);
        Assert.Same(off, image.sprite);
    }

    [Fact]
    public void Settings_sound_switch_clicks_when_switched_on_and_stays_silent_when_switched_off()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager.Create(t.host);
        var mark = new SceneObject(t.host, "Gou");
        var sfx = new SceneObject(t.host, "SFX").AddComponent<SettingsSoundSwitch>(b => b.tick = mark);
        Assert.False(mark.activeSelf);
        // Drops whatever was played during set-up, so the list holds only the sounds of the clicks
        // below.
        t.headless.Played.Clear();

        // Sound starts switched on, so the first click turns it off and must make no sound itself.
        sfx.OnClick();
        Assert.Empty(t.headless.Played);
        Assert.True(mark.activeSelf);

        sfx.OnClick();
        Assert.Equal(["click"], t.headless.Played);
        Assert.False(mark.activeSelf);
    }

    [Fact]
    public void Switches_in_another_scene_agree_with_the_stored_choice()
    {
        using var t = TestGame.Bare();
        t.StartGameData();
        AudioManager audio = AudioManager.Create(t.host);
        audio.SwitchMusic();
        var mark = new SceneObject(t.host, "Gou");
        var music = new SceneObject(t.host, "Music");
        // The switch is added while its object is inactive and only then activated, as in a scene
        // opened later. The music was already switched off above, so the mark has to follow the
        // stored choice without any click on this switch.
        music.SetActive(false);
        music.AddComponent<SettingsMusicSwitch>(b => b.tick = mark);

        music.SetActive(true);

        Assert.True(mark.activeSelf);
    }
}
