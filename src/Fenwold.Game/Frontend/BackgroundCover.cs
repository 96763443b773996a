using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// On an opaque strip of an overlay kept across scenes (the ad banner): hands its image to each
/// scene's background as it comes, so the background is not painted under the strip.
/// </summary>
public sealed class BackgroundCover : Component
{
    private Graphic? image;
    private ScreenBackground? handedTo;

    public override void Awake() => image = GetComponent<Graphic>();

    public override void LateUpdate()
    {
        ScreenBackground? now = host.instances.Find<ScreenBackground>();
        if (ReferenceEquals(now, handedTo)) return;
        handedTo = now;
        if (now != null && image != null) now.AddCover(image, 0f);
    }
}
