/*
 * Arranges the active children of a game object as equal cells, row by row or column by column.
 * LateUpdate calls LayoutNow when a setter, SetDirty or OnEnable raised the dirty flag, or when
 * Changed finds a size or child signature other than the one stored by the last layout. LayoutNow
 * works in three stages: columns and rows from the constraint, the block's start from the
 * alignment, then one position per child. It writes anchors, size and position of the children but
 * leaves the grid's own size alone; preferredWidth and preferredHeight only report what a parent
 * or builder could give it.
 */
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Places its active children in a grid of equal cells. It lays them out again only when a
/// setting, its size or its set of active children changed, checked once per frame.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private RectOffset _padding;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private TextAnchor _childAlignment;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private bool dirty = true;
    /// <summary>
    /// What the last layout saw. Changed compares the present state with these three, so LayoutNow
    /// must refresh them on each run.
    /// </summary>
    private Vector2 laidSize;
    private int laidCount = -1;
    private int laidHash;

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; dirty = true; } }
    public Vector2 spacing { get => _spacing; set { _spacing = value; dirty = true; } }
    public RectOffset padding { get => _padding; set { _padding = value; dirty = true; } }
    public GridCorner startCorner { get => _startCorner; set { _startCorner = value; dirty = true; } }
    public GridAxis startAxis { get => _startAxis; set { _startAxis = value; dirty = true; } }
    public TextAnchor childAlignment { get => _childAlignment; set { _childAlignment = value; dirty = true; } }
    public GridConstraint constraint { get => _constraint; set { _constraint = value; dirty = true; } }
    /// <summary>
    /// Kept at 1 or more because layout and the preferred sizes divide by it; setting 0 stores 1.
    /// </summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); dirty = true; } }

    public void SetDirty() => dirty = true;

    public override void OnEnable() => dirty = true;

    public override void LateUpdate()
    {
        if (dirty || Changed()) LayoutNow();
    }

    /// <summary>
    /// Catches what no setter reports: a resized rectangle, or children added, removed, toggled or
    /// reordered. The size is compared first, so a resize skips the walk over the children.
    /// </summary>
    private bool Changed()
    {
        if (transform.rect.size != laidSize) return true;
        Signature(out int count, out int hash);
        return count != laidCount || hash != laidHash;
    }

    /// <summary>
    /// Counts the children that get a cell and hashes their identities in order, so swapping two
    /// siblings changes the hash while the count stays equal. A child's own size or position is not
    /// part of it, so moving a child by hand triggers no layout.
    /// </summary>
    private void Signature(out int count, out int hash)
    {
        count = 0;
        hash = 17;
        var kids = gameObject.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].activeSelf || kids[i].IsDestroyed) continue;
            count++;
            hash = hash * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(kids[i]);
        }
    }

    /// <summary>Lays the children out at once (builders that read cell positions in the same frame).</summary>
    public void LayoutNow()
    {
        // The flag and the signature are stored before the early return below, so an empty grid
        // does not lay out again each frame.
        dirty = false;
        laidSize = transform.rect.size;
        Signature(out laidCount, out laidHash);
        int n = laidCount;
        if (n == 0) return;
        float width = laidSize.X, height = laidSize.Y;
        int cellCountX = 1, cellCountY = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            // Rounds up so a part-filled row counts: 7 children in 3 columns give (7 + 2) / 3 = 3
            // rows.
            if (n > cellCountX) cellCountY = (n + cellCountX - 1) / cellCountX;
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            if (n > cellCountY) cellCountX = (n + cellCountY - 1) / cellCountY;
        }
        else
        {
            // One spacing is added to the width because n cells have only n - 1 gaps: width 320,
            // cell 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001 keeps float rounding
            // from dropping a column that fits exactly.
            cellCountX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - _padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellCountY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - _padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // Relies on the order of GridCorner: odd values are the right-hand corners, values from 2
        // up the lower ones.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellCountX;
            // The columns and rows really occupied, which alignment and mirroring use. With 5
            // fixed columns and 3 children, perMainAxis stays 5 but actualX is 3, so the three
            // cells are aligned as a block of three.
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, (n + perMainAxis - 1) / perMainAxis);
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, (n + perMainAxis - 1) / perMainAxis);
        }
        float reqX = actualX * _cellSize.X + (actualX - 1) * _spacing.X;
        float reqY = actualY * _cellSize.Y + (actualY - 1) * _spacing.Y;
        // The alignment value splits into column (% 3) and row (/ 3), each giving 0, 0.5 or 1 of
        // the free space. With width 500, no padding and a block 320 wide, the middle column
        // starts at 90. A block wider than the space makes the free part negative and sticks out
        // accordingly.
        float startX = _padding.left + (width - reqX - _padding.horizontal) * ((int)_childAlignment % 3 * 0.5f);
        float startY = _padding.top + (height - reqY - _padding.vertical) * ((int)_childAlignment / 3 * 0.5f);

        var kids = gameObject.children;
        int index = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            // Must skip the same children as Signature, since the block was sized from its count;
            // index advances only for placed children, so skipped ones leave no gap.
            if (!child.activeSelf || child.IsDestroyed) continue;
            int posX, posY;
            if (_startAxis == GridAxis.Horizontal)
            {
                posX = index % perMainAxis;
                posY = index / perMainAxis;
            }
            else
            {
                posX = index / perMainAxis;
                posY = index % perMainAxis;
            }
            index++;
            // Mirrors the cell within the occupied block. From a right-hand corner with 3 columns,
            // column 0 becomes 2, so a part-filled last row sits at the right.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            float x = startX + (_cellSize.X + _spacing.X) * posX;
            float y = startY + (_cellSize.Y + _spacing.Y) * posY;
            // Cells hang from the top-left corner: x from the left edge, y down from the top edge.
            var t = child.transform;
            // The position is that of the child's pivot, so the pivot's share of the cell is
            // added. A cell of 100 by 100 at x 110, y 0 with a centred pivot lands at (160, -50).
            var pivot = t.pivot;
            t.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            t.sizeDelta = _cellSize;
            t.anchoredPosition = new Vector2(x + _cellSize.X * pivot.X, -y - _cellSize.Y * (1f - pivot.Y));
        }
    }

    /// <summary>Width the grid wants for its children (columns by the constraint, or a square-ish grid).</summary>
    public float preferredWidth
    {
        get
        {
            Signature(out int n, out _);
            // Without a fixed count the width cannot come from the current rectangle, so the
            // square root is used: 7 children give 3 columns. A fixed column count is reported in
            // full even when fewer children exist.
            int cols = _constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => (n + _constraintCount - 1) / _constraintCount,
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            cols = Math.Max(cols, 1);
            // Each column brings a spacing, so the one after the last is taken off again.
            return _padding.horizontal + (_cellSize.X + _spacing.X) * cols - _spacing.X;
        }
    }

    /// <summary>Height the grid needs for its children at its current width.</summary>
    public float preferredHeight
    {
        get
        {
            Signature(out int n, out _);
            int rows;
            if (_constraint == GridConstraint.FixedColumnCount) rows = (n + _constraintCount - 1) / _constraintCount;
            else if (_constraint == GridConstraint.FixedRowCount) rows = _constraintCount;
            else
            {
                // Uses the same column formula as LayoutNow, so the result holds for the present
                // width only; set the width before reading this.
                float width = transform.rect.width;
                int cols = Math.Max(1, (int)MathF.Floor((width - _padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = (n + cols - 1) / cols;
            }
            // An empty grid still asks for one row.
            rows = Math.Max(rows, 1);
            return _padding.vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        }
    }
}
