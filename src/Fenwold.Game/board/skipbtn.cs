#pragma warning disable CS8981
using System.Globalization;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.board;

/// <summary>The skip booster: moves on to the next level for coins, offered after a minute from level 3 on.</summary>
public sealed class skipbtn : Component, IPointerClickHandler
{
    public int price;
    public Text? pricetxt;
    public AudioClip? clip;

    private int shownPrice = -1;

    /// <summary>Called each second by the level timer once a minute has passed on the level.</summary>
    public void appear()
    {
        int level = GameData.level;
        if (level < 3 || level == GameData.LevelCount) return;
        CheckPrice();
        gameObject.SetActive(true);
    }

    public void CheckPrice()
    {
        price = BoosterPrices.Skip(UnsolvedRows());
        // Once a second while shown: only rebuild the text when the price moved.
        if (pricetxt != null && price != shownPrice)
        {
            pricetxt.text = price.ToString(CultureInfo.InvariantCulture);
            shownPrice = price;
        }
    }

    private static int UnsolvedRows()
    {
        var rows = WordParent.single;
        if (rows == null) return 3;
        int n = 0;
        for (int i = 0; i < rows.lines.Length; i++)
            if (rows.lines[i] != null && !rows.lines[i].iscompleted) n++;
        return n;
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        Log.Info("click");
        var keys = KeyParent.single;
        if (keys != null && keys.locked) return;
        var gc = GameControl.instance;
        if (gc == null || gc.isWin()) return;
        int balance = Prefs.GetInt(PlayerKeyManager.coin);
        if (balance < price)
        {
            gc.Shopping();
            return;
        }
        gc.SkipLevel();
        var am = AudioManager._instance;
        if (am != null) am.PlaySound(clip);
        services.ReportManager.OnSkipUsed(gc.level);
        gc.SetCoin(economy.CoinWallet.Charge(price));
        gameObject.SetActive(false);
    }
}
