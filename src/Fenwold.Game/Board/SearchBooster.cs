/*
 * Sells the next letter of one row's word: OnClick checks the lock, the row and the coins, takes
 * the price where the level charges for it, and passes the work to GameControl. The row is found
 * through RowIndex, which PlaceOnRow sets. CheckImage keeps IsAvailable and the sprite in step
 * with whether that row is full, and KeyLine calls it when a key is tapped, returned or restored.
 */
#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Board;

/// <summary>The search booster of one key line: fills in the next letter of its word.</summary>
public sealed class SearchBooster : LineBooster
{
    public Image? CoinIcon { get; init; }
    public Text? PriceText { get; init; }

    public SearchBooster() => Price = BoosterPrices.Search;

    public override void Awake()
    {
        // Runs before CheckImage, since it may swap the sprites that CheckImage picks from.
        SetUp(BoosterPrices.Search);
        if (PriceText != null) PriceText.text = Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckImage();
    }

    private AnswerRow? Row()
    {
        var rows = host.instances.Find<AnswerRows>();
        if (rows == null || RowIndex < 0 || RowIndex >= rows.Rows.Length) return null;
        return rows.Rows[RowIndex];
    }

    public void CheckImage()
    {
        var row = Row();
        // Without a row the button looks available, but OnClick still refuses.
        IsAvailable = row == null || !row.IsFull;
        if (Face != null) Face.sprite = IsAvailable ? NormalSprite : GreySprite;
    }

    public override void OnClick()
    {
        if (host.instances.Find<Keyboard>() is { IsLocked: true }) return;
        var row = Row();
        if (row == null || row.IsFull || !IsAvailable) return;
        var game = Level();
        if (game == null || !Affordable(game)) return;
        Play(host.instances.Find<AudioManager>().AliveOrNull()?.hint);
        if (Rules.Economy.PriceCatalogue.BoosterIsCharged(game.LevelNumber)) game.SetCoin(Economy.CoinWallet.Charge(host.prefs, Price));
        game.SearchHint();
        Services.ReportManager.OnSearchUsed(Settings.GameRun.Of(host), game.LevelNumber);
        // The new letter may have filled the row.
        CheckImage();
    }
}
