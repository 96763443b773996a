using Fenwold.Engine.Storage;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>A fixed reward of <see cref="coin"/> coins, paid straight into the wallet.</summary>
public static class FixedCoinReward
{
    public static int coin = 10;

    public static void Reward(PreferenceStore prefs)
    {
        int total = CoinWallet.Credit(prefs, coin);
        var gc = GameControl.Instance;
        if (gc != null) gc.TakeCoinTotal(total);
    }
}
