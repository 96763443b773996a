namespace Fenwold.Rules.Economy;

/// <summary>The coins the game gives away outside the sign-in calendar and the chest.</summary>
public static class CoinRewards
{
    /// <summary>The welcome box on the start screen at first launch.</summary>
    public const int WelcomeGiftCoins = 50;

    /// <summary>A rewarded video watched to its end, from the success panel, the video popup or the shop.</summary>
    public const int RewardedVideoCoins = 15;
}
