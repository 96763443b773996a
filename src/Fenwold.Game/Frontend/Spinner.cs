#pragma warning disable CS8981
using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>A spinner: turns its object half a turn per second.</summary>
public sealed class Spinner : Component
{
    public const float DegreesPerSecond = 180f;

    public override void Update() => transform.localRotation += DegreesPerSecond * host.time.deltaTime;
}
