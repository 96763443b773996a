using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Engine.UI;

/// <summary>Draws a sprite (or plain colour) simple, 9-sliced or filled.</summary>
public sealed class Image : Graphic, IFillTweenable
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } } }
    public ImageType type { get => _type; set { if (_type != value) { _type = value; SetVerticesDirty(); } } }
    public FillMethod fillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } } }

    /// <summary>Where filling starts; see <see cref="FillOrigin"/>.</summary>
    public int fillOrigin { get => _fillOrigin; set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } } }
    public bool fillClockwise { get => _fillClockwise; set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } } }

    /// <summary>0..1; only used when <see cref="type"/> is Filled.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (_fillAmount == v) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool preserveAspect { get => _preserveAspect; set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } } }
    public bool fillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } } }

    public override Texture2D? mainTexture => _sprite?.texture;

    /// <summary>False while the mesh leaves part of the rectangle out: filled part way, a frame without its middle, fitted to the picture's aspect.</summary>
    public bool paintsWholeRect =>
        !_preserveAspect && (_type != ImageType.Filled || _fillAmount >= 1f) && (_type != ImageType.Sliced || _fillCenter);

    /// <summary>Sprite size in canvas units (pixels at 100 pixels per unit).</summary>
    public Vector2 nativeSize => _sprite == null ? Vector2.Zero : _sprite.rect.size * (100f / _sprite.pixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var t = transform;
        t.anchorMax = t.anchorMin;
        t.sizeDelta = nativeSize;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(List<UIVertex> verts)
    {
        var r = transform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        var uv = _sprite?.uv ?? new Vector4(0, 0, 1, 1);
        var white = Color.white;
        if (_type == ImageType.Sliced && _sprite != null && _sprite.hasBorder)
        {
            AddSliced(verts, r, uv);
            return;
        }
        if (_preserveAspect && _sprite != null && _type != ImageType.Sliced) r = FitAspect(r);
        if (_type != ImageType.Filled || _fillAmount >= 1f)
        {
            if (_sprite?.visibleArea is { trims: true } visible) AddVisiblePieces(verts, r, uv, visible);
            else MeshBuilder.AddQuad(verts, r.xMin, r.yMin, r.xMax, r.yMax, uv, white);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * _fillAmount, uw = (uv.Z - uv.X) * _fillAmount;
                if (_fillOrigin == FillOrigin.Right)
                    MeshBuilder.AddQuad(verts, r.xMax - w, r.yMin, r.xMax, r.yMax, new Vector4(uv.Z - uw, uv.Y, uv.Z, uv.W), white);
                else
                    MeshBuilder.AddQuad(verts, r.xMin, r.yMin, r.xMin + w, r.yMax, new Vector4(uv.X, uv.Y, uv.X + uw, uv.W), white);
                break;
            }
            case FillMethod.Vertical:
            {
                // uv v runs downwards: the bottom edge is uv.W.
                float h = r.height * _fillAmount, vh = (uv.W - uv.Y) * _fillAmount;
                if (_fillOrigin == FillOrigin.Top)
                    MeshBuilder.AddQuad(verts, r.xMin, r.yMax - h, r.xMax, r.yMax, new Vector4(uv.X, uv.Y, uv.Z, uv.Y + vh), white);
                else
                    MeshBuilder.AddQuad(verts, r.xMin, r.yMin, r.xMax, r.yMin + h, new Vector4(uv.X, uv.W - vh, uv.Z, uv.W), white);
                break;
            }
            default:
                AddRadial(verts, r, uv);
                break;
        }
    }

    // Only the parts of the picture that show: the rest is fully transparent and would paint nothing.
    private static void AddVisiblePieces(List<UIVertex> verts, Rect r, Vector4 uv, VisibleArea visible)
    {
        ReadOnlySpan<Vector2> points = visible.triangles;
        for (int i = 0; i + 2 < points.Length; i += 3)
            MeshBuilder.AddTriangle(verts, PieceVertex(r, uv, points[i]), PieceVertex(r, uv, points[i + 1]), PieceVertex(r, uv, points[i + 2]));
    }

    // A point of the picture (0..1, y down) where the whole quad would put it; the same point always
    // lands on the same spot, so pieces that touch meet exactly.
    private static UIVertex PieceVertex(Rect r, Vector4 uv, Vector2 p) =>
        new(new Vector2(r.xMin + p.X * r.width, r.yMax - p.Y * r.height),
            new Vector2(uv.X + (uv.Z - uv.X) * p.X, uv.Y + (uv.W - uv.Y) * p.Y), Color.white);

    private Rect FitAspect(Rect r)
    {
        var s = _sprite!.rect.size;
        if (s.X <= 0f || s.Y <= 0f) return r;
        float spriteRatio = s.X / s.Y, rectRatio = r.width / r.height;
        var pivot = transform.pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.width / spriteRatio;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteRatio;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    private void AddSliced(List<UIVertex> verts, Rect r, Vector4 uv)
    {
        var sp = _sprite!;
        var b = sp.border * (100f / sp.pixelsPerUnit);
        // Borders wider than the rectangle shrink in proportion, as a small button still needs its corners.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax];
        float tw = sp.texture.width, th = sp.texture.height;
        Span<float> us = [uv.X, uv.X + sp.border.X / tw, uv.Z - sp.border.Z / tw, uv.Z];
        // Rows bottom to top, so v goes from the bottom edge upwards.
        Span<float> vs = [uv.W, uv.W - sp.border.Y / th, uv.Y + sp.border.W / th, uv.Y];
        var white = Color.white;
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                if (!_fillCenter && xi == 1 && yi == 1) continue;
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
                MeshBuilder.AddQuad(verts, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1],
                    new Vector4(us[xi], vs[yi + 1], us[xi + 1], vs[yi]), white);
            }
        }
    }

    // The sweep is cut at the rectangle's corners so that every fan triangle ends on one straight edge.
    private void AddRadial(List<UIVertex> verts, Rect r, Vector4 uv)
    {
        float start = _fillOrigin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => 90f,
            FillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        float sweep = 360f * _fillAmount * (_fillClockwise ? -1f : 1f);
        float end = start + sweep;
        var centre = Vertex(r, uv, new Vector2(0.5f, 0.5f));
        float a = start;
        var prev = Vertex(r, uv, EdgePoint(a));
        while (true)
        {
            float next = NextCorner(a, _fillClockwise);
            bool last = _fillClockwise ? next <= end : next >= end;
            if (last) next = end;
            var p = Vertex(r, uv, EdgePoint(next));
            if (_fillClockwise) MeshBuilder.AddTriangle(verts, centre, p, prev);
            else MeshBuilder.AddTriangle(verts, centre, prev, p);
            prev = p;
            a = next;
            if (last) break;
        }
    }

    private static float NextCorner(float angle, bool clockwise)
    {
        // Corners sit at 45 + 90k degrees in the unit square.
        float k = (angle - 45f) / 90f;
        float step = clockwise ? MathF.Ceiling(k - 1f - 1e-4f) : MathF.Floor(k + 1f + 1e-4f);
        return 45f + step * 90f;
    }

    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Math.Clamp(0.5f + dx * t, 0f, 1f), Math.Clamp(0.5f + dy * t, 0f, 1f));
    }

    private static UIVertex Vertex(Rect r, Vector4 uv, Vector2 n) =>
        new(new Vector2(r.x + n.X * r.width, r.y + n.Y * r.height),
            new Vector2(uv.X + (uv.Z - uv.X) * n.X, uv.W + (uv.Y - uv.W) * n.Y), Color.white);
}
