/*
 * Sells the next letter of the word whose row number it carries in index. A tap passes through
 * OnClick, which stops at a locked keyboard or a full row, opens the shop when coins are short,
 * and otherwise hands the reveal to GameControl. The active flag and sprite only mirror the row's
 * fill, so keyline calls CheckImage after key changes.
 */
#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.board;

/// <summary>The search booster of one key line: fills in the next letter of its word.</summary>
public sealed class searchbtn : Component, IPointerClickHandler
{
    public int index;
    public Image? btn;
    public Sprite? normal;
    public Sprite? grey;
    public Sprite? normal_2;
    public Sprite? grey_2;
    public int price = BoosterPrices.Search;
    public bool active = true;
    public Image? coin;
    public Text? priceTxt;

    public override void Awake()
    {
        price = BoosterPrices.Search;
        if (GameData.level <= 2)
        {
            normal = normal_2;
            grey = grey_2;
        }
        if (priceTxt != null) priceTxt.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckImage();
    }

    private Wordline? Row()
    {
        var rows = WordParent.single;
        if (rows == null || index < 0 || index >= rows.lines.Length) return null;
        return rows.lines[index];
    }

    public void CheckImage()
    {
        var row = Row();
        // With no row to ask, the button keeps its normal look; OnClick checks for the missing row
        // itself.
        active = row == null || !row.isFull;
        if (btn != null) btn.sprite = active ? normal : grey;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        var keys = KeyParent.single;
        if (keys != null && keys.locked) return;
        var row = Row();
        if (row == null || row.isFull || !active) return;
        var gc = GameControl.instance;
        if (gc == null) return;
        int balance = Prefs.GetInt(PlayerKeyManager.coin);
        // A balance equal to the price is enough: 15 coins buy the letter, 14 open the shop.
        if (balance < price)
        {
            gc.Shopping();
            return;
        }
        var am = AudioManager._instance;
        if (am != null) am.PlaySound(am.hint);
        if (gc.level > 2) gc.SetCoin(economy.CoinWallet.Charge(price));
        gc.SearchHint();
        services.ReportManager.OnSearchUsed(gc.level);
        // Comes after the reveal, which may have filled the last slot and so must turn the button
        // grey.
        CheckImage();
    }

    public void disapper() => BoosterContainer.Shrink(this);
}
