using Fenwold.Engine.Core;

namespace Fenwold.Game.Picture;

/// <summary>Widens the orthographic view on narrow screens so the design width always fits.</summary>
public sealed class NarrowScreenCamera : Component
{
    public float DesignWidth { get; init; } = 10.8f;
    public float DesignHeight { get; init; } = 19.2f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; private set; } = 9.6f;

    public override void Awake()
    {
        host.instances.Register(this);
        Adapt(host.screen.width, host.screen.height);
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public void Adapt(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0) return;
        float aspect = screenWidth / (float)screenHeight;
        if (2f * OrthographicSize * aspect < DesignWidth)
            OrthographicSize = DesignWidth / (2f * aspect);
    }
}
