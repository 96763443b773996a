using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Leaves out of this object's plain image the part that an image drawn above it paints fully
/// opaque, so those pixels are painted once. The cover is a sibling without rotation or scale; it
/// counts only while it is shown with its texture at full opacity, so an empty or fading cover
/// shows what is beneath. <see cref="inset"/> keeps the cover's edge band (rounded corners, a soft
/// rim) in this image's mesh.
/// </summary>
public sealed class CoveredAreaCut : Component, IMeshModifier
{
    private Graphic? _cover;
    private float _inset;
    private bool cutApplied;
    private Rect appliedHole;

    public Graphic? cover { get => _cover; set { _cover = value; Touch(); } }
    public float inset { get => _inset; set { _inset = value; Touch(); } }

    /// <summary>The hole cut in the last mesh, in this object's space; false when none was cut.</summary>
    internal bool TryGetAppliedHole(out Rect hole)
    {
        hole = appliedHole;
        return cutApplied;
    }

    public override void Awake() => Attach();

    public override void OnEnable()
    {
        Attach();
        Touch();
    }

    public override void OnDisable()
    {
        cutApplied = false;
        Touch();
    }

    /// <summary>True when the hole the cover asks for now differs from the one in the mesh.</summary>
    internal bool Changed()
    {
        bool wanted = TryGetHole(out Rect hole);
        return wanted != cutApplied || (wanted && hole != appliedHole);
    }

    public void ModifyMesh(List<UIVertex> verts)
    {
        cutApplied = false;
        // Only a single plain quad is cut; anything else is left as built.
        if (verts.Count != MeshBuilder.VerticesPerQuad || !TryGetHole(out Rect hole)) return;
        UIVertex bl = verts[0], tr = verts[2];
        float x0 = bl.position.X, y0 = bl.position.Y, x1 = tr.position.X, y1 = tr.position.Y;
        if (verts[1].position != new Vector2(x1, y0) || verts[3].position != new Vector2(x0, y1)) return;
        float hx0 = MathF.Max(hole.xMin, x0), hy0 = MathF.Max(hole.yMin, y0);
        float hx1 = MathF.Min(hole.xMax, x1), hy1 = MathF.Min(hole.yMax, y1);
        if (hx1 <= hx0 || hy1 <= hy0) return;
        verts.Clear();
        Band(verts, bl, tr, x0, y0, x1, hy0);
        Band(verts, bl, tr, x0, hy1, x1, y1);
        Band(verts, bl, tr, x0, hy0, hx0, hy1);
        Band(verts, bl, tr, hx1, hy0, x1, hy1);
        cutApplied = true;
        appliedHole = new Rect(hx0, hy0, hx1 - hx0, hy1 - hy0);
    }

    // One piece of the original quad, its texture coordinates taken in proportion.
    private static void Band(List<UIVertex> verts, in UIVertex bl, in UIVertex tr, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Vector2 p0 = bl.position, p1 = tr.position, t0 = bl.uv, t1 = tr.uv;
        float U(float x) => t0.X + (t1.X - t0.X) * (x - p0.X) / (p1.X - p0.X);
        float V(float y) => t0.Y + (t1.Y - t0.Y) * (y - p0.Y) / (p1.Y - p0.Y);
        // AddQuad takes the top edge's v first and the bottom edge's last.
        MeshBuilder.AddQuad(verts, x0, y0, x1, y1, new Vector4(U(x0), V(y1), U(x1), V(y0)), bl.color);
    }

    private bool TryGetHole(out Rect hole)
    {
        hole = default;
        var c = _cover;
        if (c == null || c.destroyed || !c.isActiveAndEnabled || !isActiveAndEnabled) return false;
        if (c.mainTexture is not { released: false }) return false;
        if (c.CurrentTint().a < 1f) return false;
        var own = transform;
        var other = c.transform;
        if (!ReferenceEquals(own.parent, other.parent)) return false;
        if (own.localRotation != 0f || other.localRotation != 0f) return false;
        if (own.localScale != Vector3.One || other.localScale != Vector3.One) return false;
        Rect r = other.rect;
        Vector3 offset = other.localPosition - own.localPosition;
        float w = r.width - 2f * _inset, h = r.height - 2f * _inset;
        if (w <= 0f || h <= 0f) return false;
        hole = new Rect(r.xMin + _inset + offset.X, r.yMin + _inset + offset.Y, w, h);
        return true;
    }

    private void Attach()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.coveredCut = this;
    }

    private void Touch() => GetComponent<Graphic>()?.SetVerticesDirty();
}
