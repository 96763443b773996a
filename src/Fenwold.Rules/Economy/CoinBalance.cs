namespace Fenwold.Rules.Economy;

/// <summary>
/// How the coin balance moves: a credit saturates at the int maximum instead of wrapping to a
/// negative balance, a credit of less than nothing is refused, and a charge the balance cannot
/// pay (or a negative one) changes nothing.
/// </summary>
public static class CoinBalance
{
    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, kept within 0 and the int maximum.</summary>
    public static int Sum(int total, int amount)
    {
        long sum = (long)total + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
    }

    public static bool CanAfford(int balance, int price) => balance >= price;

    public static bool CreditIsRefused(int amount) => amount < 0;

    /// <summary>Whether crediting <paramref name="amount"/> to <paramref name="balance"/> hits the maximum and loses coins.</summary>
    public static bool CreditIsCapped(int balance, int amount) => (long)balance + amount > int.MaxValue;

    public static bool ChargeIsRefused(int balance, int price) => price < 0 || price > balance;
}
