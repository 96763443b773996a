/*
 * Builds the volume and fullscreen controls of a settings panel at positions the caller gives.
 * Each slider is a transparent strip that takes the pointer, with a track, a fill and a knob as
 * children that ignore it; the component on the strip receives the fill and knob transforms. The
 * fullscreen control is a transparent button whose clicks go to a component that holds the tick
 * object.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

// The settings panel's volume sliders (under the sound and music switches) and its fullscreen switch.
public static partial class StartScene
{
    /// <summary>
    /// Sets both the drawn track width and the length given to the slider component, so the two
    /// agree. The strip adds 40, making 260, which leaves 20 units of pointer area past each end.
    /// </summary>
    public const float SliderLength = 220f;

    private static readonly Color SliderTrack = new(0.78f, 0.72f, 0.66f, 1f);
    private static readonly Color SliderFill = new(0.36f, 0.69f, 0.31f, 1f);

    private static void BuildVolumeSliders(SceneObject panel, Vector2 soundAt, Vector2 musicAt)
    {
        VolumeSlider(panel, "SoundVolume", soundAt, music: false);
        VolumeSlider(panel, "MusicVolume", musicAt, music: true);
    }

    private static VolumeSlider VolumeSlider(SceneObject panel, string name, Vector2 at, bool music)
    {
        // The whole strip takes the pointer, a little taller than the track, so the knob is easy to catch.
        Image strip = AddImage(panel, name, null, at, new Vector2(SliderLength + 40f, 64f), new Color(1f, 1f, 1f, 0f));
        strip.raycastTarget = true;
        // The track, like the fill and knob, must not take the pointer, or it would cover the
        // strip that handles the drag.
        AddImage(strip.gameObject, "Track", null, Vector2.Zero, new Vector2(SliderLength, 14f), SliderTrack).raycastTarget = false;
        Image fill = AddImage(strip.gameObject, "Fill", null, Vector2.Zero, new Vector2(SliderLength, 14f), SliderFill);
        fill.raycastTarget = false;
        Image knob = AddImage(strip.gameObject, "Knob", "UI/coin", Vector2.Zero, new Vector2(44f, 44f));
        knob.raycastTarget = false;
        return strip.gameObject.AddComponent<VolumeSlider>(s =>
        {
            s.music = music;
            s.length = SliderLength;
            s.fill = fill.transform;
            s.knob = knob.transform;
        });
    }

    private static void BuildFullscreenSwitch(SceneObject panel, Vector2 at)
    {
        Button button = AddButton(panel, "FullscreenSwitch", null, at, new Vector2(400f, 76f), null);
        // Alpha 0 hides the button's own face, so only the box, tick and label show.
        button.GetComponent<Image>()!.color = new Color(1f, 1f, 1f, 0f);
        // The box spans x -197 to -143 and the label -130 to 200, which leaves a gap of 13 and
        // ends the label at the edge of the 400-wide button.
        Image box = AddImage(button.gameObject, "Box", null, new Vector2(-170f, 0f), new Vector2(54f, 54f), SliderTrack);
        box.raycastTarget = false;
        Image tick = AddImage(box.gameObject, "On", "UI/tick", Vector2.Zero, new Vector2(48f, 48f));
        tick.raycastTarget = false;
        Text label = AddText(button.gameObject, "Label", InterfaceTexts.FullscreenLabel(Fenwold.Game.Settings.GameData.lang), 40,
            new Vector2(35f, 0f), new Vector2(330f, 70f), Ink, TextAnchor.MiddleLeft);
        StartSceneParts.FitBox(label, 40);
        FullscreenSwitch fullscreen = button.gameObject.AddComponent<FullscreenSwitch>(f => f.mark = tick.gameObject);
        button.onClick.AddListener(fullscreen.OnClick);
    }
}
