#pragma warning disable CS8981
using Fenwold.Game.level;

namespace Fenwold.Game.board;

/// <summary>The hint booster of one key line: circles the current word's thing on the picture.</summary>
public sealed class hintbtn : LineBooster
{
    public bool isused;

    public hintbtn() => price = BoosterPrices.Hint;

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
        services.ReportManager.OnHintUsed(gc.level);
        // Boosters cost nothing on the tutorial levels.
        if (Rules.Economy.PriceCatalogue.BoosterIsCharged(gc.level)) gc.SetCoin(economy.CoinWallet.Charge(price));
        CheckImage();
    }
}
