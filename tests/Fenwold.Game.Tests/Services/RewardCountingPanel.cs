using Fenwold.Engine.Core;
using Fenwold.Game.Services;

namespace Fenwold.Game.Tests.Services;

/// <summary>A panel the ad facade has never heard of: it only counts what it is handed.</summary>
public sealed class RewardCountingPanel : Component, IRewardedVideoTarget
{
    public int rewards { get; private set; }

    public int closes { get; private set; }

    public void GrantReward() => rewards++;

    public void VideoClosed() => closes++;
}
