/*
 * Pins the coin arithmetic of CoinBalance with theory rows: a sum is held between 0 and
 * int.MaxValue, and separate yes-or-no questions tell when a credit is capped, a charge
 * affordable, or either refused.
 */
using Fenwold.Rules.Economy;

namespace Fenwold.Rules.Tests.Economy;

public sealed class CoinBalanceTests
{
    /// <summary>
    /// Two int.MaxValue would wrap to -2 in plain int addition, and a clamp applied after that
    /// would give 0; the row demands the maximum instead.
    /// </summary>
    [Theory]
    [InlineData(100, 35, 135)]
    [InlineData(0, 0, 0)]
    [InlineData(int.MaxValue - 10, 10, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 11, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(10, -20, 0)]
    [InlineData(int.MinValue, int.MinValue, 0)]
    public void A_sum_stays_between_nothing_and_the_int_maximum(int total, int amount, int sum)
    {
        Assert.Equal(sum, CoinBalance.Sum(total, amount));
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 10, false)]
    [InlineData(int.MaxValue - 10, 11, true)]
    [InlineData(int.MaxValue, 1, true)]
    [InlineData(0, int.MaxValue, false)]
    public void A_credit_is_capped_only_when_it_would_pass_the_maximum(int balance, int amount, bool capped)
    {
        Assert.Equal(capped, CoinBalance.CreditIsCapped(balance, amount));
    }

    /// <summary>
    /// Affordable and refused are not opposites. Price -1 against 50 coins is affordable, since 50
    /// covers it, yet refused for being below zero; 35 coins exactly cover a price of 35.
    /// </summary>
    [Theory]
    [InlineData(50, 35, true, false)]
    [InlineData(35, 35, true, false)]
    [InlineData(34, 35, false, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(50, -1, true, true)]
    public void A_charge_needs_the_coins_and_a_price_of_at_least_nothing(int balance, int price, bool affordable, bool refused)
    {
        Assert.Equal(affordable, CoinBalance.CanAfford(balance, price));
        Assert.Equal(refused, CoinBalance.ChargeIsRefused(balance, price));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(200, false)]
    public void Only_a_credit_of_less_than_nothing_is_refused(int amount, bool refused)
    {
        Assert.Equal(refused, CoinBalance.CreditIsRefused(amount));
    }
}
