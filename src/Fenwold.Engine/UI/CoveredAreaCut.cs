using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Leaves out of this object's plain image the parts that images drawn above it paint fully
/// opaque, so those pixels are painted once. Each cover is a sibling without rotation or scale; it
/// counts only while it is shown with its texture at full opacity, so an empty or fading cover
/// shows what is beneath. A cover's inset keeps its edge band (rounded corners, a soft rim) in
/// this image's mesh. <see cref="cover"/> is the one that changes (a panel coming and going);
/// <see cref="AddFixedCover"/> adds ones that stay for the object's life (buttons).
/// </summary>
public sealed class CoveredAreaCut : Component, IMeshModifier
{
    private Graphic? _cover;
    private float _inset;
    private readonly List<(Graphic cover, float inset)> fixedCovers = [];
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
    public void AddFixedCover(Graphic graphic, float edgeInset)
    {
        fixedCovers.Add((graphic, edgeInset));
        Touch();
    }

    /// <summary>The area left out of the last mesh, in this object's space; zero when none was.</summary>
    internal double appliedCutArea => appliedArea;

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
        AddHole(_cover, _inset, quad);
        for (int i = 0; i < fixedCovers.Count; i++) AddHole(fixedCovers[i].cover, fixedCovers[i].inset, quad);
    }

    private void AddHole(Graphic? c, float edgeInset, Rect quad)
    {
        if (c == null || c.destroyed || !c.isActiveAndEnabled) return;
        if (c.mainTexture is not { released: false }) return;
        if (c.CurrentTint().a < 1f) return;
        var own = transform;
        var other = c.transform;
        if (!ReferenceEquals(own.parent, other.parent)) return;
        if (own.localRotation != 0f || other.localRotation != 0f) return;
        if (own.localScale != Vector3.One || other.localScale != Vector3.One) return;
        Rect r = other.rect;
        Vector3 offset = other.localPosition - own.localPosition;
        float hx0 = MathF.Max(r.xMin + edgeInset + offset.X, quad.xMin);
        float hy0 = MathF.Max(r.yMin + edgeInset + offset.Y, quad.yMin);
        float hx1 = MathF.Min(r.xMax - edgeInset + offset.X, quad.xMax);
        float hy1 = MathF.Min(r.yMax - edgeInset + offset.Y, quad.yMax);
        if (hx1 <= hx0 || hy1 <= hy0) return;
        wantedHoles.Add(new Rect(hx0, hy0, hx1 - hx0, hy1 - hy0));
    }

    private void Attach()
    {
        var g = GetComponent<Graphic>();
        if (g != null) g.coveredCut = this;
    }

    private void Touch() => GetComponent<Graphic>()?.SetVerticesDirty();
}
