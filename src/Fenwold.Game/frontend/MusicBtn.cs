/*
 * Shows the stored music switch as one of two pictures; waking and tapping both end in Show, which
 * asks SwitchPreference for the index again instead of tracking the state here.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.settings;

namespace Fenwold.Game.frontend;

/// <summary>A picture switch for the music: sprites[0] shown when off, sprites[1] when on.</summary>
public sealed class MusicBtn : Component
{
    public List<Sprite> sprites = new();

    public override void Awake() => Show();

    public void OnClick()
    {
        AudioManager._instance.AliveOrNull()?.SwitchMusic();
        Show();
        AudioManager._instance.AliveOrNull()?.PlayClick();
    }

    private void Show()
    {
        int v = SwitchPreference.SpriteIndex(PlayerKeyManager.music);
        Image? image = GetComponent<Image>();
        // An index beyond the list leaves the current picture in place.
        if (image != null && v < sprites.Count)
        {
            image.sprite = sprites[v];
        }
    }
}
