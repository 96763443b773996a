#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Board;

/// <summary>The search booster of one key line: fills in the next letter of its word.</summary>
public sealed class SearchBooster : LineBooster
{
    public Image? coin;
    public Text? priceTxt;

    public SearchBooster() => price = BoosterPrices.Search;

    public override void Awake()
    {
        SetUp(BoosterPrices.Search);
        if (priceTxt != null) priceTxt.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckImage();
    }

    private AnswerRow? Row()
    {
        var rows = AnswerRows.Instance;
        if (rows == null || index < 0 || index >= rows.lines.Length) return null;
        return rows.lines[index];
    }

    public void CheckImage()
    {
        var row = Row();
        active = row == null || !row.isFull;
        if (btn != null) btn.sprite = active ? normal : grey;
    }

    public override void OnClick()
    {
        if (Keyboard.Instance is { locked: true }) return;
        var row = Row();
        if (row == null || row.isFull || !active) return;
        var gc = Level();
        if (gc == null || !Affordable(gc)) return;
        Play(AudioManager.Instance.AliveOrNull()?.hint);
        if (Rules.Economy.PriceCatalogue.BoosterIsCharged(gc.level)) gc.SetCoin(Economy.CoinWallet.Charge(price));
        gc.SearchHint();
        Services.ReportManager.OnSearchUsed(gc.level);
        CheckImage();
    }
}
