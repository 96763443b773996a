using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Board;

/// <summary>A booster bought with coins: what the hint, search and skip buttons have in common.</summary>
public abstract class BoosterButton : Component, IPointerClickHandler
{
    public int Price { get; protected set; }
    public AudioClip? Sound { get; init; }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public abstract void OnClick();

    /// <summary>The level's control, unless the keys are locked (a word is being checked) or there is no level.</summary>
    protected GameControl? Level()
    {
        var keys = host.instances.Find<Keyboard>();
        if (keys != null && keys.IsLocked) return null;
        return host.instances.Find<GameControl>();
    }

    /// <summary>Whether the wallet covers <see cref="Price"/>; a short wallet opens the shop instead.</summary>
    protected bool Affordable(GameControl game)
    {
        if (Economy.CoinWallet.CanAfford(host.prefs, Price)) return true;
        game.Shopping();
        return false;
    }

    protected void Play(AudioClip? sound)
    {
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(sound);
    }
}
