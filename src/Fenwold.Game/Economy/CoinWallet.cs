using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;
using Fenwold.Rules.Economy;

namespace Fenwold.Game.Economy;

/// <summary>
/// The one place the balance "Total Coin" changes: a credit saturates at the int maximum instead
/// of wrapping to a negative balance, and a charge never takes the balance below 0. Kept in the
/// preference store it is given.
/// </summary>
public static class CoinWallet
{
    public static int Balance(PreferenceStore prefs) => prefs.GetInt(PreferenceKeys.Coins);

    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, kept within 0 and the int maximum.</summary>
    public static int Sum(int total, int amount) => CoinBalance.Sum(total, amount);

    /// <summary>Whether the balance covers <paramref name="price"/>.</summary>
    public static bool CanAfford(PreferenceStore prefs, int price) => CoinBalance.CanAfford(Balance(prefs), price);

    /// <summary>Adds <paramref name="amount"/> in one read-add-write and answers the new balance.</summary>
    public static int Credit(PreferenceStore prefs, int amount)
    {
        int before = Balance(prefs);
        if (CoinBalance.CreditIsRefused(amount))
        {
            Log.Error("a credit of " + amount + " coins was refused: credits add coins");
            return before;
        }

        int now = Sum(before, amount);
        if (CoinBalance.CreditIsCapped(before, amount))
        {
            Log.Info("coin balance is at its maximum; " + amount + " coins credited as " + (now - before));
        }

        prefs.SetInt(PreferenceKeys.Coins, now);
        return now;
    }

    /// <summary>
    /// Takes <paramref name="price"/> coins when the balance holds them and answers the new balance;
    /// a charge the balance cannot pay changes nothing.
    /// </summary>
    public static int Charge(PreferenceStore prefs, int price)
    {
        int before = Balance(prefs);
        if (CoinBalance.ChargeIsRefused(before, price))
        {
            Log.Error("a charge of " + price + " coins was refused with " + before + " coins");
            return before;
        }

        int now = before - price;
        prefs.SetInt(PreferenceKeys.Coins, now);
        return now;
    }
}
