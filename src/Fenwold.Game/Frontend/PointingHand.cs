#pragma warning disable CS8981
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>The tutorial's pointing PointingHand: bobs up and down by 0.2 world units under its target, easing into each end.</summary>
public sealed class PointingHand : Component
{
    public const float Rise = 0.2f;
    public const float Near = 0.04f;

    public Vector3 up;
    public Vector3 down;

    private bool rising = true;

    public override void Start()
    {
        down = transform.position;
        up = down + new Vector3(0f, Rise, 0f);
    }

    public override void Update()
    {
        var goal = rising ? up : down;
        var p = transform.position;
        float f = MathF.Min(3f * host.time.deltaTime, 1f);
        transform.position = p + (goal - p) * f;
        if (MathF.Abs(transform.position.Y - goal.Y) < Near) rising = !rising;
    }
}
