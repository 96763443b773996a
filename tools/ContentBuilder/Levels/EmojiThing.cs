namespace Fenwold.ContentBuilder.Levels;

/// <summary>A picturable emoji with its Fluent drawing.</summary>
public sealed record EmojiThing(string Hexcode, string Emoji, string Label, string Group, string Subgroup, string SvgFile, int Order);
