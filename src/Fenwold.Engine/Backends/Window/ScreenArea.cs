namespace Fenwold.Engine.Backends.Window;

/// <summary>One monitor as the desktop sees it: its name and the rectangle windows may use, in desktop pixels.</summary>
public readonly record struct ScreenArea(string name, int x, int y, int width, int height)
{
    public bool Contains(int left, int top, int w, int h) =>
        left >= x && top >= y && left + w <= x + width && top + h <= y + height;

    /// <summary>Pixels of the given rectangle that lie on this monitor.</summary>
    public long Overlap(int left, int top, int w, int h)
    {
        long ow = Math.Min(left + w, x + width) - Math.Max(left, x);
        long oh = Math.Min(top + h, y + height) - Math.Max(top, y);
        return ow > 0 && oh > 0 ? ow * oh : 0;
    }
}
