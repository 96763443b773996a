using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.UI;

/// <summary>
/// Base of everything the UI draws. The mesh is kept in local space and rebuilt only when the
/// graphic changes; the canvas-space copy is redone only when the transform, tint or alpha moved,
/// so a still screen costs a few comparisons per graphic and no allocation.
/// </summary>
public abstract class Graphic : Component, IDrawable, IRaycastTarget, IColorTweenable, IOccluder
{
    private readonly List<UIVertex> localMesh = new(6);
    private UIVertex[] canvasVerts = new UIVertex[6];
    private bool verticesDirty = true;
    private int meshVersion;
    private Rect builtRect;
    private int drawnMeshVersion = -1;
    private Matrix3x2 drawnMatrix;
    private Color drawnTint;
    private Color _color = Color.white;
    private Color _rendererColor = Color.white;
    private float _rendererAlpha = 1f;

    /// <summary>Set by a cut on the same object: what it leaves out is painted by its cover.</summary>
    internal CoveredAreaCut? coveredCut;

    /// <summary>Pointer hits count only for graphics that are raycast targets.</summary>
    public bool raycastTarget { get; set; } = true;

    public virtual Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            if (bakesColor) SetVerticesDirty();
        }
    }

    /// <summary>Tint set by buttons' colour transitions, multiplied over <see cref="color"/>.</summary>
    public Color rendererColor { get => _rendererColor; set => _rendererColor = value; }

    /// <summary>Extra opacity set by toggles to show or hide their mark, independent of <see cref="color"/>.</summary>
    public float rendererAlpha { get => _rendererAlpha; set => _rendererAlpha = value; }

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>True when the mesh already carries <see cref="color"/> per vertex (texts with colour tags).</summary>
    protected virtual bool bakesColor => false;

    /// <summary>Counts mesh rebuilds (tests and diagnostics).</summary>
    public int rebuildCount { get; private set; }

    public void SetVerticesDirty() => verticesDirty = true;

    public override void OnEnable() => verticesDirty = true;

    /// <summary>Fills <paramref name="verts"/> with the local-space quad list (pivot at the origin).</summary>
    protected abstract void OnPopulateMesh(List<UIVertex> verts);

    /// <summary>Whether the mesh must be rebuilt for reasons the graphic itself tracks (font atlas growth).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Rebuilds the local mesh if something changed; returns true when it did.</summary>
    public bool UpdateGeometry()
    {
        var r = transform.rect;
        if (!verticesDirty && r == builtRect && !NeedsRebuild() && !(coveredCut != null && coveredCut.Changed())) return false;
        verticesDirty = false;
        builtRect = r;
        localMesh.Clear();
        OnPopulateMesh(localMesh);
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IMeshModifier m && comps[i].isActiveAndEnabled)
            {
                try { m.ModifyMesh(localMesh); }
                catch (Exception e) { host.log.Exception(e, "mesh modifier on " + name); }
            }
        }
        meshVersion++;
        rebuildCount++;
        return true;
    }

    /// <summary>The local-space quad list, rebuilt first if needed.</summary>
    public IReadOnlyList<UIVertex> localVertices
    {
        get
        {
            UpdateGeometry();
            return localMesh;
        }
    }

    /// <summary>The canvas-space quad list as it would be drawn now.</summary>
    public ReadOnlySpan<UIVertex> canvasVertices
    {
        get
        {
            UpdateGeometry();
            int n = PrepareCanvasVertices(CurrentTint());
            return new ReadOnlySpan<UIVertex>(canvasVerts, 0, n);
        }
    }

    internal Color CurrentTint()
    {
        var c = (bakesColor ? Color.white : _color) * _rendererColor;
        c.a *= _rendererAlpha * CanvasGroup.InheritedAlpha(gameObject);
        return c;
    }

    private int PrepareCanvasVertices(Color tint)
    {
        int n = localMesh.Count;
        var m = transform.CanvasMatrix;
        if (drawnMeshVersion == meshVersion && m == drawnMatrix && tint == drawnTint) return n;
        if (canvasVerts.Length < n) canvasVerts = new UIVertex[Math.Max(n, canvasVerts.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var v = localMesh[i];
            v.position = Vector2.Transform(v.position, m);
            v.color = v.color * tint;
            canvasVerts[i] = v;
        }
        drawnMeshVersion = meshVersion;
        drawnMatrix = m;
        drawnTint = tint;
        return n;
    }

    public virtual void Draw(IRenderer renderer)
    {
        var tint = CurrentTint();
        if (tint.a <= 0f) return;
        var texture = mainTexture;
        if (texture != null && texture.released) return;
        UpdateGeometry();
        int n = localMesh.Count;
        if (n == 0) return;
        n = PrepareCanvasVertices(tint);
        renderer.DrawQuads(texture, new ReadOnlySpan<UIVertex>(canvasVerts, 0, n));
    }

    /// <summary>
    /// True when this frame's mesh paints all of <paramref name="canvasArea"/> at full opacity: an
    /// opaque texture (or none), every vertex at full alpha, and quads that tile an axis-aligned
    /// box around the area.
    /// </summary>
    public bool CoversOpaquely(Rect canvasArea)
    {
        var tint = CurrentTint();
        if (tint.a < 1f) return false;
        var texture = mainTexture;
        if (texture != null && !texture.isOpaque) return false;
        UpdateGeometry();
        int n = PrepareCanvasVertices(tint);
        for (int k = 0; k < n; k++)
            if (canvasVerts[k].color.a < 1f) return false;
        if (!TilesBox(n, out Rect box)) return false;
        return box.xMin <= canvasArea.xMin && box.yMin <= canvasArea.yMin && box.xMax >= canvasArea.xMax && box.yMax >= canvasArea.yMax;
    }

    /// <summary>
    /// True when this frame's mesh paints one box all in one vertex colour: the box in canvas units
    /// (a hole cut for an opaque cover above counts as painted) and that colour.
    /// </summary>
    internal bool TryGetFlatBox(out Rect box, out Color vertexColour)
    {
        box = default;
        vertexColour = default;
        var tint = CurrentTint();
        if (tint.a <= 0f) return false;
        var texture = mainTexture;
        if (texture != null && texture.released) return false;
        UpdateGeometry();
        int n = PrepareCanvasVertices(tint);
        if (n < MeshBuilder.VerticesPerQuad) return false;
        vertexColour = canvasVerts[0].color;
        for (int k = 1; k < n; k++)
            if (canvasVerts[k].color != vertexColour) return false;
        return TilesBox(n, out box);
    }

    // Whether the first n canvas corners tile their bounding box, which is given back.
    private bool TilesBox(int n, out Rect box)
    {
        box = default;
        if (n < MeshBuilder.VerticesPerQuad) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        double painted = 0;
        for (int i = 0; i + 3 < n; i += MeshBuilder.VerticesPerQuad)
        {
            for (int k = i; k < i + MeshBuilder.VerticesPerQuad; k++)
            {
                ref readonly UIVertex v = ref canvasVerts[k];
                x0 = MathF.Min(x0, v.position.X);
                y0 = MathF.Min(y0, v.position.Y);
                x1 = MathF.Max(x1, v.position.X);
                y1 = MathF.Max(y1, v.position.Y);
            }
            painted += QuadArea(i);
        }
        // A hole cut for an opaque cover above is painted by that cover; one at the quad's edge
        // leaves the pieces' box short of the quad's.
        if (coveredCut != null && coveredCut.appliedCutArea > 0)
        {
            painted += coveredCut.appliedCutArea * Math.Abs(drawnMatrix.GetDeterminant());
            Rect q = coveredCut.appliedCutQuad;
            Vector2 a = Vector2.Transform(q.min, drawnMatrix), b = Vector2.Transform(q.max, drawnMatrix);
            x0 = MathF.Min(x0, MathF.Min(a.X, b.X));
            y0 = MathF.Min(y0, MathF.Min(a.Y, b.Y));
            x1 = MathF.Max(x1, MathF.Max(a.X, b.X));
            y1 = MathF.Max(y1, MathF.Max(a.Y, b.Y));
        }
        box = new Rect(x0, y0, x1 - x0, y1 - y0);
        // Quads that add up to their bounding box fill it (meshes do not overlap themselves).
        double area = ((double)x1 - x0) * ((double)y1 - y0);
        return area > 0 && painted >= area * 0.9999;
    }

    // A quad a b c d is the triangles a b c and c d a.
    private double QuadArea(int i)
    {
        Vector2 a = canvasVerts[i].position, b = canvasVerts[i + 1].position;
        Vector2 c = canvasVerts[i + 2].position, d = canvasVerts[i + 3].position;
        return (Math.Abs(Cross(a, b, c)) + Math.Abs(Cross(c, d, a))) * 0.5;
    }

    private static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (double)(b.X - a.X) * (c.Y - a.Y) - (double)(c.X - a.X) * (b.Y - a.Y);

    /// <summary>Hit inside the rectangle, unless a canvas group or a clipping parent says otherwise.</summary>
    public virtual bool Raycast(Vector2 canvasPoint)
    {
        if (!raycastTarget || !isActiveAndEnabled) return false;
        if (!transform.ContainsCanvasPoint(canvasPoint)) return false;
        if (!CanvasGroup.AllowsRaycasts(gameObject)) return false;
        return RectMask2D.PassesClippers(gameObject, canvasPoint);
    }
}
