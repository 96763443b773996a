#pragma warning disable CS8981
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>The skip booster: moves on to the next level for coins, offered after a minute from level 3 on.</summary>
public sealed class SkipBooster : BoosterButton
{
    public Text? PriceText { get; init; }

    private int shownPrice = -1;

    /// <summary>Called each second by the level timer once a minute has passed on the level.</summary>
    public void Appear()
    {
        int level = GameData.level;
        if (level < 3 || level == GameData.LevelCount) return;
        CheckPrice();
        gameObject.SetActive(true);
    }

    public void CheckPrice()
    {
        Price = BoosterPrices.Skip(UnsolvedRows());
        // Once a second while shown: only rebuild the text when the price moved.
        if (PriceText != null && Price != shownPrice)
        {
            PriceText.text = Price.ToString(CultureInfo.InvariantCulture);
            shownPrice = Price;
        }
    }

    private int UnsolvedRows()
    {
        var rows = host.instances.Find<AnswerRows>();
        if (rows == null) return 3;
        int n = 0;
        for (int i = 0; i < rows.Rows.Length; i++)
            if (rows.Rows[i] != null && !rows.Rows[i].IsSolved) n++;
        return n;
    }

    public override void OnClick()
    {
        host.log.Info("click");
        var game = Level();
        if (game == null || game.ClearSaveIfWon() || !Affordable(game)) return;
        game.SkipLevel();
        Play(Sound);
        Services.ReportManager.OnSkipUsed(GameRun.Of(host), game.LevelNumber);
        game.SetCoin(Economy.CoinWallet.Charge(host.prefs, Price));
        gameObject.SetActive(false);
    }
}
