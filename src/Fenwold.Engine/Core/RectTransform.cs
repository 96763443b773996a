using System.Numerics;

namespace Fenwold.Engine.Core;

/// <summary>
/// Position, rotation, scale and rectangle of a scene object. Canvas units throughout, with the
/// canvas centre as origin and y up; world units are canvas units / 100 (the camera shows 19.2
/// world units vertically at the 1920 design height).
/// </summary>
public sealed class RectTransform
{
    public const float CanvasUnitsPerWorldUnit = 100f;

    private readonly SceneObject owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private float _z;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;

    private int cachedVersion;
    private Matrix3x2 cachedWorld;
    private Rect cachedRect;

    internal RectTransform(SceneObject owner) => this.owner = owner;

    public SceneObject gameObject => owner;
    public RectTransform? parent => owner.parentObject?.transform;
    public int childCount => owner.children.Count;
    public RectTransform GetChild(int index) => owner.children[index].transform;

    // Any change in the world may move this rectangle (a parent, a sibling order), so the world counts them.
    private void Touch() => owner.world.TouchLayout();

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Touch(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }
    public Vector3 localEulerAngles { get => _localEuler; set { _localEuler = value; Touch(); } }

    /// <summary>Rotation about z in degrees (the only axis a 2D game turns on).</summary>
    public float localRotation { get => _localEuler.Z; set { _localEuler.Z = value; Touch(); } }

    public float eulerZ => _localEuler.Z + (parent?.eulerZ ?? 0f);
    public Vector3 eulerAngles => new(0, 0, eulerZ);

    /// <summary>Sets anchors and pivot in one go; a common shape for builders.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? pivotValue = null)
    {
        _anchorMin = min;
        _anchorMax = max;
        if (pivotValue is { } p) _pivot = p;
        Touch();
    }

    /// <summary>Anchors the rectangle to stretch over its parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Touch();
    }

    private Rect ParentRect()
    {
        var p = parent;
        if (p != null) return p.rect;
        var s = gameObject.host.screen.canvasSize;
        return new Rect(-s.X * 0.5f, -s.Y * 0.5f, s.X, s.Y);
    }

    private Vector2 AnchorReference(in Rect pr)
    {
        var aMin = pr.min + _anchorMin * pr.size;
        var aMax = pr.min + _anchorMax * pr.size;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>The rectangle in this object's own space (pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            Refresh();
            return cachedRect;
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 size => rect.size;

    /// <summary>Makes the rectangle this size under its current anchors.</summary>
    public void SetSize(Vector2 value)
    {
        var pr = ParentRect();
        var span = (_anchorMax - _anchorMin) * pr.size;
        sizeDelta = value - span;
    }

    public Vector3 localPosition
    {
        get
        {
            var pr = ParentRect();
            var r = AnchorReference(pr) + _anchoredPosition;
            return new Vector3(r.X, r.Y, _z);
        }
        set
        {
            var pr = ParentRect();
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(pr);
            _z = value.Z;
            Touch();
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var lp = localPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                 * Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    /// <summary>Local-to-canvas matrix.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            Refresh();
            return cachedWorld;
        }
    }

    private void Refresh()
    {
        if (cachedVersion == owner.world.layoutVersion) return;
        var pr = ParentRect();
        var sz = (_anchorMax - _anchorMin) * pr.size + _sizeDelta;
        cachedRect = new Rect(-_pivot.X * sz.X, -_pivot.Y * sz.Y, sz.X, sz.Y);
        var p = parent;
        cachedWorld = p != null ? LocalMatrix * p.CanvasMatrix : LocalMatrix;
        cachedVersion = owner.world.layoutVersion;
    }

    /// <summary>Pivot position in canvas units (centre origin).</summary>
    public Vector2 canvasPosition
    {
        get => CanvasMatrix.Translation;
        set
        {
            var p = parent;
            Vector2 local = value;
            if (p != null && Matrix3x2.Invert(p.CanvasMatrix, out var inv)) local = Vector2.Transform(value, inv);
            localPosition = new Vector3(local, _z);
        }
    }

    /// <summary>Pivot position in world units.</summary>
    public Vector3 position
    {
        get
        {
            var c = canvasPosition;
            return new Vector3(c.X / CanvasUnitsPerWorldUnit, c.Y / CanvasUnitsPerWorldUnit, _z);
        }
        set
        {
            canvasPosition = new Vector2(value.X * CanvasUnitsPerWorldUnit, value.Y * CanvasUnitsPerWorldUnit);
            _z = value.Z;
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            var p = parent;
            return p == null ? s : s * p.lossyScale;
        }
    }

    /// <summary>Local canvas point to canvas point.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, CanvasMatrix);

    public Vector2 InverseTransformPoint(Vector2 canvasPoint) =>
        Matrix3x2.Invert(CanvasMatrix, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;

    /// <summary>Canvas-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = CanvasMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>True when a canvas point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inv)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }

    public void SetParent(RectTransform? newParent, bool worldPositionStays = false) =>
        owner.SetParent(newParent?.gameObject, worldPositionStays);

    public int GetSiblingIndex() => owner.SiblingIndex;
    public void SetSiblingIndex(int index) => owner.SetSiblingIndex(index);
    public void SetAsLastSibling() => owner.SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => owner.SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "child/grandchild" path, inactive ones included.</summary>
    public RectTransform? Find(string path)
    {
        SceneObject? cur = owner;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in cur!.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur!.transform;
    }

    internal void KeepWorld(Matrix3x2 world, RectTransform? newParent)
    {
        Matrix3x2 local = world;
        if (newParent != null && Matrix3x2.Invert(newParent.CanvasMatrix, out var inv)) local = world * inv;
        float sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        float sy = MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22);
        // A mirrored matrix has a negative determinant; the flip goes on y, with the turn read from x.
        if (local.GetDeterminant() < 0f) sy = -sy;
        float rot = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        _localScale = new Vector3(sx, sy, _localScale.Z);
        _localEuler = new Vector3(0, 0, rot);
        Touch();
        localPosition = new Vector3(local.Translation, _z);
    }
}
