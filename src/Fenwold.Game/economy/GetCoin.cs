using Fenwold.Engine.Storage;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.economy;

/// <summary>A fixed reward of <see cref="coin"/> coins, paid straight into the wallet.</summary>
public static class GetCoin
{
    public static int coin = 10;

    public static void Reward()
    {
        int total = CoinWallet.Credit(coin);
        var gc = GameControl.instance;
        if (gc != null) gc.totalcoin = total;
    }
}
