using Fenwold.Engine.Storage;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>A fixed reward of <see cref="Coins"/> coins, paid straight into the wallet.</summary>
public static class FixedCoinReward
{
    public const int Coins = 10;

    /// <summary>Pays the reward into the wallet of <paramref name="prefs"/>; the level on screen, if any, shows the new total.</summary>
    public static void Reward(PreferenceStore prefs, GameControl? level)
    {
        int total = CoinWallet.Credit(prefs, Coins);
        if (level != null) level.TakeCoinTotal(total);
    }
}
