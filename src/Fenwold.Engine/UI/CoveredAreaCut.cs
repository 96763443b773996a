using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Leaves out of this object's plain image the parts that images drawn above it paint fully
/// opaque, so those pixels are painted once. A cover is a sibling without rotation or scale, or
/// any image drawn later in the frame (another canvas, a button at a larger scale) that is not
/// rotated, not clipped and not smaller than this image's units; it counts only while it is shown
/// at full opacity and paints its whole rectangle (its texture live, when it has one), so a
/// released, fading or half-filled cover shows what is beneath. A cover's inset keeps its edge
/// band (rounded corners, a soft rim) in this image's mesh. <see cref="cover"/> is the one that changes (a panel coming and going);
/// <see cref="AddFixedCover"/> adds ones that stay for the object's life (buttons).
/// </summary>
public sealed class CoveredAreaCut : Component, IMeshModifier
{
    private Graphic? _cover;
    private float _inset;
    private readonly List<(Graphic cover, Vector2 inset)> fixedCovers = [];
    // Holes the covers ask for now, and the ones in the last mesh; both clipped to the quad.
    private readonly List<Rect> wantedHoles = [];
    private readonly List<Rect> appliedHoles = [];
    private readonly List<float> edgesX = [];
    private readonly List<float> edgesY = [];
    private double appliedArea;
    private Rect appliedQuad;

    public Graphic? cover { get => _cover; set { _cover = value; Touch(); } }
    public float inset { get => _inset; set { _inset = value; Touch(); } }

    /// <summary>Adds a cover kept for this object's life, beside <see cref="cover"/>.</summary>
    public void AddFixedCover(Graphic graphic, float edgeInset) => AddFixedCover(graphic, new Vector2(edgeInset, edgeInset));

    /// <summary>As <see cref="AddFixedCover(Graphic, float)"/>, for a cover whose opaque middle is inset differently across and down.</summary>
    public void AddFixedCover(Graphic graphic, Vector2 edgeInset)
    {
        fixedCovers.Add((graphic, edgeInset));
        Touch();
    }

    /// <summary>The area left out of the last mesh, in this object's space; zero when none was.</summary>
    internal double appliedCutArea => appliedArea;

    /// <summary>The whole quad the last mesh was cut from, in this object's space (holes at its edge included).</summary>
    internal Rect appliedCutQuad => appliedQuad;

    public override void Awake() => Attach();

    public override void OnEnable()
    {
        Attach();
        Touch();
    }

    public override void OnDisable()
    {
        appliedHoles.Clear();
        appliedArea = 0;
        Touch();
    }

    /// <summary>True when the holes the covers ask for now differ from the ones in the mesh.</summary>
    internal bool Changed()
    {
        CollectHoles(appliedQuad);
        if (wantedHoles.Count != appliedHoles.Count) return true;
        for (int i = 0; i < wantedHoles.Count; i++)
            if (wantedHoles[i] != appliedHoles[i]) return true;
        return false;
    }

    public void ModifyMesh(List<UIVertex> verts)
    {
        appliedHoles.Clear();
        appliedArea = 0;
        // Only a single plain quad is cut; anything else is left as built.
        if (verts.Count != MeshBuilder.VerticesPerQuad) return;
        UIVertex bl = verts[0], tr = verts[2];
        float x0 = bl.position.X, y0 = bl.position.Y, x1 = tr.position.X, y1 = tr.position.Y;
        if (verts[1].position != new Vector2(x1, y0) || verts[3].position != new Vector2(x0, y1)) return;
        appliedQuad = new Rect(x0, y0, x1 - x0, y1 - y0);
        CollectHoles(appliedQuad);
        if (wantedHoles.Count == 0) return;
        appliedHoles.AddRange(wantedHoles);

        // The quad is split on every hole edge; the cells outside all holes are kept, joined
        // along each row into as few pieces as the holes allow.
        Edges(edgesX, x0, x1, horizontal: true);
        Edges(edgesY, y0, y1, horizontal: false);
        verts.Clear();
        for (int j = 0; j + 1 < edgesY.Count; j++)
        {
            float cy0 = edgesY[j], cy1 = edgesY[j + 1];
            float cy = (cy0 + cy1) * 0.5f;
            int runStart = -1;
            for (int i = 0; i + 1 < edgesX.Count; i++)
            {
                float cx = (edgesX[i] + edgesX[i + 1]) * 0.5f;
                bool covered = InHole(cx, cy);
                if (covered) appliedArea += ((double)edgesX[i + 1] - edgesX[i]) * ((double)cy1 - cy0);
                if (!covered && runStart < 0) runStart = i;
                if (covered && runStart >= 0)
                {
                    Piece(verts, bl, tr, edgesX[runStart], cy0, edgesX[i], cy1);
                    runStart = -1;
                }
            }
            if (runStart >= 0) Piece(verts, bl, tr, edgesX[runStart], cy0, x1, cy1);
        }
    }

    private bool InHole(float x, float y)
    {
        for (int k = 0; k < appliedHoles.Count; k++)
        {
            Rect h = appliedHoles[k];
            if (x > h.xMin && x < h.xMax && y > h.yMin && y < h.yMax) return true;
        }
        return false;
    }

    private void Edges(List<float> edges, float from, float to, bool horizontal)
    {
        edges.Clear();
        edges.Add(from);
        edges.Add(to);
        for (int k = 0; k < appliedHoles.Count; k++)
        {
            Rect h = appliedHoles[k];
            edges.Add(horizontal ? h.xMin : h.yMin);
            edges.Add(horizontal ? h.xMax : h.yMax);
        }
        edges.Sort();
        int n = 1;
        for (int i = 1; i < edges.Count; i++)
            if (edges[i] != edges[n - 1]) edges[n++] = edges[i];
        edges.RemoveRange(n, edges.Count - n);
    }

    // One piece of the original quad, its texture coordinates taken in proportion.
    private static void Piece(List<UIVertex> verts, in UIVertex bl, in UIVertex tr, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Vector2 p0 = bl.position, p1 = tr.position, t0 = bl.uv, t1 = tr.uv;
        float U(float x) => t0.X + (t1.X - t0.X) * (x - p0.X) / (p1.X - p0.X);
        float V(float y) => t0.Y + (t1.Y - t0.Y) * (y - p0.Y) / (p1.Y - p0.Y);
        // AddQuad takes the top edge's v first and the bottom edge's last.
        MeshBuilder.AddQuad(verts, x0, y0, x1, y1, new Vector4(U(x0), V(y1), U(x1), V(y0)), bl.color);
    }

    private void CollectHoles(Rect quad)
    {
        wantedHoles.Clear();
        if (!isActiveAndEnabled) return;
        AddHole(_cover, new Vector2(_inset, _inset), quad);
        for (int i = 0; i < fixedCovers.Count; i++) AddHole(fixedCovers[i].cover, fixedCovers[i].inset, quad);
    }

    private void AddHole(Graphic? c, Vector2 edgeInset, Rect quad)
    {
        if (c == null || c.destroyed || !c.isActiveAndEnabled) return;
        // A plain colour cover has no texture; a picture must still be live.
        if (c.mainTexture is { released: true }) return;
        if (c.CurrentTint().a < 1f) return;
        // A picture filled part way, or a frame without its middle, leaves some of its rectangle unpainted.
        if (c is Image image && !image.paintsWholeRect) return;
        var own = transform;
        var other = c.transform;
        Rect r = other.rect;
        float hx0, hy0, hx1, hy1;
        if (ReferenceEquals(own.parent, other.parent) && own.localRotation == 0f && other.localRotation == 0f
            && own.localScale == Vector3.One && other.localScale == Vector3.One)
        {
            Vector3 offset = other.localPosition - own.localPosition;
            hx0 = r.xMin + edgeInset.X + offset.X;
            hy0 = r.yMin + edgeInset.Y + offset.Y;
            hx1 = r.xMax - edgeInset.X + offset.X;
            hy1 = r.yMax - edgeInset.Y + offset.Y;
        }
        else if (!MapCover(other, r, edgeInset, out hx0, out hy0, out hx1, out hy1)) return;
        hx0 = MathF.Max(hx0, quad.xMin);
        hy0 = MathF.Max(hy0, quad.yMin);
        hx1 = MathF.Min(hx1, quad.xMax);
        hy1 = MathF.Min(hy1, quad.yMax);
        if (hx1 <= hx0 || hy1 <= hy0) return;
        wantedHoles.Add(new Rect(hx0, hy0, hx1 - hx0, hy1 - hy0));
    }

    // A cover elsewhere in the frame (another canvas, a scaled button): it must be drawn after this
    // image, unclipped, unrotated, and at least as large as this image draws its own units, so the
    // inset keeps at least its width on screen. Its inset rectangle in this object's space.
    private bool MapCover(RectTransform other, Rect r, Vector2 edgeInset, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0f;
        if (!DrawOrder.IsDrawnAfter(other.gameObject, gameObject)) return false;
        Matrix3x2 to = other.CanvasMatrix, from = transform.CanvasMatrix;
        if (to.M12 != 0f || to.M21 != 0f || from.M12 != 0f || from.M21 != 0f) return false;
        if (!Matrix3x2.Invert(from, out Matrix3x2 inverse)) return false;
        Matrix3x2 relative = to * inverse;
        if (relative.M11 < 1f || relative.M22 < 1f) return false;
        Vector2 a = r.min + edgeInset, b = r.max - edgeInset;
        if (ClippedAbove(other, Vector2.Transform(a, to), Vector2.Transform(b, to))) return false;
        a = Vector2.Transform(a, relative);
        b = Vector2.Transform(b, relative);
        (x0, x1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        (y0, y1) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        return true;
    }

    // True when a clip on the cover's way up may cut some of the hole's area out of its drawing.
    private static bool ClippedAbove(RectTransform cover, Vector2 a, Vector2 b)
    {
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        for (SceneObject? o = cover.gameObject.parentObj; o != null; o = o.parentObj)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not IChildClipper clip || !comps[i].isActiveAndEnabled) continue;
                if (!clip.TryGetClipRect(out Rect c)) continue;
                if (x0 < c.xMin || y0 < c.yMin || x1 > c.xMax || y1 > c.yMax) return true;
            }
        }
        return false;
    }

    private void Attach()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.coveredCut = this;
    }

    private void Touch() => GetComponent<Graphic>()?.SetVerticesDirty();
}
