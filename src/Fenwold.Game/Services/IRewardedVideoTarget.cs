namespace Fenwold.Game.Services;

/// <summary>
/// A panel that asks for rewarded videos. The ad facade hands the outcome back through this, so it
/// never needs to know which panel asked.
/// </summary>
public interface IRewardedVideoTarget
{
    /// <summary>The video asked for was watched to its end.</summary>
    void GrantReward();

    /// <summary>The video asked for closed, watched to its end or not.</summary>
    void VideoClosed();
}
