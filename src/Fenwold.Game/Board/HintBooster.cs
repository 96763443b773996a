#pragma warning disable CS8981
using Fenwold.Game.Level;

namespace Fenwold.Game.Board;

/// <summary>The hint booster of one key line: circles the current word's thing on the picture.</summary>
public sealed class HintBooster : LineBooster
{
    public bool isused;

    public HintBooster() => price = BoosterPrices.Hint;

    public override void Awake()
    {
        SetUp(BoosterPrices.Hint);
        CheckImage();
    }

    public void CheckImage()
    {
        if (btn != null) btn.sprite = isused ? grey : normal;
        active = !isused;
    }

    public override void OnClick()
    {
        var gc = Level();
        if (gc == null || gc.isWin() || !active || !Affordable(gc)) return;
        Play(clip);
        ProgressRecord.SetHintBtnState(index, true);
        gc.ShowPicRoundHint();
        isused = true;
        Services.ReportManager.OnHintUsed(gc.level);
        // Boosters cost nothing on the tutorial levels.
        if (Rules.Economy.PriceCatalogue.BoosterIsCharged(gc.level)) gc.SetCoin(Economy.CoinWallet.Charge(price));
        CheckImage();
    }
}
