#pragma warning disable CS8981
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>The hint booster of one key line: circles the current word's thing on the picture.</summary>
public sealed class HintBooster : LineBooster
{
    public bool IsUsed { get; private set; }

    /// <summary>Marks the hint as spent on its row, or, restoring a saved level, as not.</summary>
    public void SetUsed(bool used) => IsUsed = used;

    public HintBooster() => Price = BoosterPrices.Hint;

    public override void Awake()
    {
        SetUp(BoosterPrices.Hint);
        CheckImage();
    }

    public void CheckImage()
    {
        if (Face != null) Face.sprite = IsUsed ? GreySprite : NormalSprite;
        IsAvailable = !IsUsed;
    }

    public override void OnClick()
    {
        var game = Level();
        if (game == null || game.ClearSaveIfWon() || !IsAvailable || !Affordable(game)) return;
        Play(Sound);
        ProgressRecord.SetHintBoosterState(GameRun.Of(host).levelSave, RowIndex, true);
        game.FillCurrentHintCircle();
        IsUsed = true;
        Services.ReportManager.OnHintUsed(GameRun.Of(host), game.LevelNumber);
        // Boosters cost nothing on the tutorial levels.
        if (Rules.Economy.PriceCatalogue.BoosterIsCharged(game.LevelNumber)) game.SetCoin(Economy.CoinWallet.Charge(host.prefs, Price));
        CheckImage();
    }
}
