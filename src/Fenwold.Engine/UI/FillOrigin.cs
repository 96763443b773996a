namespace Fenwold.Engine.UI;

/// <summary>Values of <see cref="Image.fillOrigin"/>; which ones apply depends on the fill method.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}
