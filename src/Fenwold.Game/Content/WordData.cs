using System.Numerics;

namespace Fenwold.Game.Content;

/// <summary>One answer word, its keyboard letters and where it shows on the picture.</summary>
public sealed class WordData
{
    public string word = "WORD";
    public string key = "KEY";
    public BodyPosition bodyPosition = new(-100f, 0f);
    public WordPosition wordPosition = new(-110f, 0f);

    public Vector2 GetWordPosition() => wordPosition is null ? Vector2.Zero : new Vector2(wordPosition.x, wordPosition.y);

    public Vector2 GetBodyPosition() => bodyPosition is null ? Vector2.Zero : new Vector2(bodyPosition.x, bodyPosition.y);
}
