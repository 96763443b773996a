using Fenwold.Engine.Core;

namespace Fenwold.Game.Picture;

/// <summary>Widens the orthographic view on narrow screens so the design width always fits.</summary>
public sealed class NarrowScreenCamera : Component
{
    private static readonly LiveRef<NarrowScreenCamera> live = new();
    public static NarrowScreenCamera? Instance => live.Get();

    public float devWidth = 10.8f;
    public float devHeight = 19.2f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 9.6f;

    public override void Awake()
    {
        live.Set(this);
        Adapt(Screen.width, Screen.height);
    }

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public void Adapt(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0) return;
        float aspect = screenWidth / (float)screenHeight;
        if (2f * orthographicSize * aspect < devWidth)
            orthographicSize = devWidth / (2f * aspect);
    }
}
