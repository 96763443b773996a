using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Platform;

namespace Fenwold.Game.Scenes;

/// <summary>
/// Scene data of the services: the overlays of the stand-in ad client and store, the shop, the
/// watch-ad popup wiring and the log view. Overlays are root canvases with a high sorting order,
/// so they draw and take taps above every scene.
/// </summary>
public static partial class ServiceTemplates
{
    public const int LogViewOrder = 29000;
    public const int AdOrder = 30000;
    public const int StoreOrder = 31000;

    public static readonly Color Dim = new(0.04f, 0.03f, 0.08f, 0.88f);
    public static readonly Color Ink = new(0.18f, 0.16f, 0.22f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>The overlays the desktop ad client and store put up, as this game draws them.</summary>
    public static StandInViews StandInScreens { get; } = new()
    {
        AdOverlay = static host => Overlay(host, "AdOverlay", AdOrder),
        StoreOverlay = static host => Overlay(host, "StoreOverlay", StoreOrder),
        BannerStrip = BannerStrip,
        PlaceBanner = PlaceBanner,
        AdCard = AdCardFor,
        PurchaseSheet = PurchaseSheetFor,
    };

    /// <summary>A root canvas above everything, kept across scenes.</summary>
    public static SceneObject Overlay(Host host, string name, int order = AdOrder)
    {
        var canvas = UIFactory.Canvas(host, name, order);
        SceneObject.DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject;
    }

    /// <summary>A full-window layer that dims what is below and swallows its taps.</summary>
    public static Image Blocker(SceneObject parent, string name)
    {
        var dim = UIFactory.Plain(parent, name, Screen.designSize, Vector2.Zero, Dim);
        dim.transform.SetAnchors(Vector2.Zero, Vector2.One);
        dim.transform.Stretch();
        dim.raycastTarget = true;
        return dim;
    }

    internal static Text Label(SceneObject parent, string name, string text, int size, Vector2 pos, Vector2 box, Color color)
    {
        var t = UIFactory.Text(parent, name, text, size, box, pos, color);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    internal static Button Wide(SceneObject parent, string name, string face, string label, Vector2 pos, Vector2 size, Action? onClick, int labelSize = 52)
    {
        var b = UIFactory.Button(parent, name, face, size, pos, onClick, label, labelSize, Color.white);
        b.gameObject.AddComponent<Frontend.ButtonPress>();
        return b;
    }
}
