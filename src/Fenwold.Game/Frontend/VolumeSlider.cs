using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A 0 to 100 slider for the music or the sound effects in the settings panel: pressed or dragged
/// along its track it sets the level at once; 0 is the switch off. Letting go of the sound slider
/// plays the click at the new level.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool music;
    /// <summary>Track length in the slider's own units; the level runs along it from left to right.</summary>
    public float length = 300f;
    public RectTransform? fill;
    public RectTransform? knob;
    public Text? number;

    private int shown = -1;
    private int levelAtPress;

    public override void OnEnable() => Show(VolumeLevel.Shown(host.prefs, music));

    // The switch buttons beside it change the level too; reading two preferences a frame is cheap.
    public override void Update()
    {
        int now = VolumeLevel.Shown(host.prefs, music);
        if (now != shown) Show(now);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        levelAtPress = shown;
        SetFrom(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        // Slid down to off: switching on again brings back the level it was slid from, not one passed on the way.
        if (shown == 0 && levelAtPress > 0)
            host.prefs.SetInt(music ? PreferenceKeys.MusicVolume : PreferenceKeys.SoundVolume, levelAtPress);
        if (!music) host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
    }

    /// <summary>The level at a canvas point over the track.</summary>
    public int LevelAt(Vector2 canvasPoint)
    {
        float x = transform.InverseTransformPoint(canvasPoint).X;
        return (int)MathF.Round(Math.Clamp(x / length + 0.5f, 0f, 1f) * 100f);
    }

    private void SetFrom(Vector2 canvasPoint)
    {
        int level = LevelAt(canvasPoint);
        if (level == shown) return;
        host.instances.Find<AudioManager>().AliveOrNull()?.SetVolume(music, level);
        Show(level);
    }

    private void Show(int level)
    {
        shown = level;
        float x = (level / 100f - 0.5f) * length;
        if (fill != null)
        {
            fill.sizeDelta = new Vector2(length * level / 100f, fill.sizeDelta.Y);
            fill.anchoredPosition = new Vector2((x - length * 0.5f) * 0.5f, 0f);
        }
        if (knob != null) knob.anchoredPosition = new Vector2(x, 0f);
        if (number != null) number.text = level.ToString(CultureInfo.InvariantCulture);
    }
}
