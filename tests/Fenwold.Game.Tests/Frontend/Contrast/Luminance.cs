namespace Fenwold.Game.Tests.Frontend.Contrast;

/// <summary>Relative luminance and contrast ratio of sRGB colours, as the accessibility guidelines define them.</summary>
internal static class Luminance
{
    public static double Of(float r, float g, float b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    /// <summary>From 1 (same) to 21 (black on white).</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static double Linear(float c)
    {
        double v = Math.Clamp(c, 0f, 1f);
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
