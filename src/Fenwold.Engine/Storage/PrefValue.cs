namespace Fenwold.Engine.Storage;

/// <summary>A cached preference: its type and the one field that type uses.</summary>
internal readonly record struct PrefValue(PrefType Type, int Int, float Float, string? Text)
{
    public static PrefValue OfInt(int value) => new(PrefType.Int, value, 0f, null);

    public static PrefValue OfFloat(float value) => new(PrefType.Float, 0, value, null);

    public static PrefValue OfText(string value) => new(PrefType.Text, 0, 0f, value);
}
