#pragma warning disable CS8981
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.board;

/// <summary>The hint booster of one key line: circles the current word's thing on the picture.</summary>
public sealed class hintbtn : Component, IPointerClickHandler
{
    public int index;
    public Image? btn;
    public Sprite? normal;
    public Sprite? grey;
    public Sprite? normal_2;
    public Sprite? grey_2;
    public AudioClip? clip;
    public bool isused;
    public int price = BoosterPrices.Hint;
    public bool active = true;

    public override void Awake()
    {
        price = BoosterPrices.Hint;
        // The tutorial levels show the second look.
        if (GameData.level <= 2)
        {
            normal = normal_2;
            grey = grey_2;
        }
        CheckImage();
    }

    public void CheckImage()
    {
        if (btn != null) btn.sprite = isused ? grey : normal;
        active = !isused;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        var keys = KeyParent.single;
        if (keys != null && keys.locked) return;
        var gc = GameControl.instance;
        if (gc == null || gc.isWin() || !active) return;
        int balance = Prefs.GetInt(PlayerKeyManager.coin);
        if (balance < price)
        {
            gc.Shopping();
            return;
        }
        var am = AudioManager._instance;
        if (am != null) am.PlaySound(clip);
        ProgressRecord.SetHintBtnState(index, true);
        gc.ShowPicRoundHint();
        isused = true;
        services.ReportManager.OnHintUsed(gc.level);
        // Boosters cost nothing on the tutorial levels.
        if (gc.level > 2) gc.SetCoin(economy.CoinWallet.Charge(price));
        CheckImage();
    }

    /// <summary>Level change: the button's container shrinks away and is destroyed.</summary>
    public void disapper() => BoosterContainer.Shrink(this);
}
