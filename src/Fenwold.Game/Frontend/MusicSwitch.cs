/*
 * Asks the audio manager to switch the music on a click, then picks the picture from the stored
 * preference, which is read afresh on waking and after each click.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>A picture switch for the music: sprites[0] shown when off, sprites[1] when on.</summary>
public sealed class MusicSwitch : Component
{
    public List<Sprite> sprites = new();

    public override void Awake() => Show();

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.SwitchMusic();
        Show();
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
    }

    private void Show()
    {
        int v = SwitchPreference.SpriteIndex(host.prefs, PreferenceKeys.Music);
        Image? image = GetComponent<Image>();
        // With one sprite and index 1, the image keeps its picture.
        if (image != null && v < sprites.Count)
        {
            image.sprite = sprites[v];
        }
    }
}
