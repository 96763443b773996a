/*
 * Shows the stored sound preference as a sprite and a square size, on Awake and again after each
 * click.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>A picture switch for the sound effects; slightly smaller while sound is off.</summary>
public sealed class SoundSwitch : Component
{
    public const float OnSize = 203f;
    public const float OffSize = 193f;

    public List<Sprite> sprites = new();

    public override void Awake() => Show();

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.SwitchSound();
        // Show reads the preference from storage, so it has to run after the switch.
        Show();
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
    }

    private void Show()
    {
        int v = SwitchPreference.SpriteIndex(host.prefs, PreferenceKeys.Sound);
        Image? image = GetComponent<Image>();
        // An index past the end of the list keeps the current sprite, but the size below is still
        // set: 203 for index 1, otherwise 193.
        if (image != null && v < sprites.Count)
        {
            image.sprite = sprites[v];
        }

        float side = v == 1 ? OnSize : OffSize;
        transform.sizeDelta = new Vector2(side, side);
    }
}
