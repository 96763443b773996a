namespace Fenwold.ContentBuilder.Levels;

/// <summary>One level picture: three things in row order, shared by every language that can name all three.</summary>
public sealed class PictureSpec(int index, EmojiThing[] things)
{
    public int Index { get; } = index;
    public string Name => Index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public EmojiThing[] Things { get; } = things;
    public ThingPlacement[] Layout { get; set; } = [];
    public string Key => string.Join(",", Things.Select(t => t.Hexcode).Order(StringComparer.Ordinal));
}
