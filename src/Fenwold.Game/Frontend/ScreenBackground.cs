using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The scene's full-screen background with its cut: what opaque layers drawn later paint over it is
/// left out of it. Layers of other canvases (the ad banner) find it through their host's single
/// instances and hand themselves in, since the scene does not build them.
/// </summary>
public sealed class ScreenBackground : Component
{
    private CoveredAreaCut? cut;

    public override void Awake()
    {
        // The newest scene's background counts; the one it replaces goes at the end of the frame.
        host.instances.Register(this);
        cut = GetComponent<CoveredAreaCut>();
    }

    public override void OnDestroy() => host.instances.Forget(this);

    /// <summary>Leaves the background out under <paramref name="cover"/> inset by <paramref name="inset"/>, for this background's life.</summary>
    public void AddCover(Graphic cover, float inset)
    {
        if (cut != null) cut.AddFixedCover(cover, inset);
    }
}
