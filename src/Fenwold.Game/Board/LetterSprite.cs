using Fenwold.Engine.UI;

namespace Fenwold.Game.Board;

/// <summary>The letter pictures keys and slots show: the packaged image "Keys/" + letter.</summary>
internal static class LetterSprite
{
    // Each name is built once, so a tap builds no text.
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    public static Sprite? Get(string letter)
    {
        if (!Names.TryGetValue(letter, out string? name))
        {
            name = "Keys/" + letter;
            Names[letter] = name;
        }
        return SpriteLibrary.Get(name);
    }
}
