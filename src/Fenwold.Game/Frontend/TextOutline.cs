using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A dark rim around each character of a white text, so it reads on a bright button face: the
/// characters are drawn eight times around their place in the rim colour first. The text's own
/// colour tints the rim too, which is why it goes on white texts.
/// </summary>
public sealed class TextOutline : Component, IMeshModifier
{
    /// <summary>Copies of each character drawn as the rim before the character itself.</summary>
    public const int Copies = 8;

    private static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly List<UIVertex> characters = [];

    public Color Color { get; set; } = new(0.25f, 0.12f, 0.03f, 1f);

    /// <summary>Rim width in canvas pixels.</summary>
    public float Width { get; set; } = 4f;

    public void ModifyMesh(List<UIVertex> verts)
    {
        if (verts.Count == 0 || Width <= 0f)
        {
            return;
        }

        characters.Clear();
        characters.AddRange(verts);
        verts.Clear();
        for (int d = 0; d < Directions.Length; d++)
        {
            Vector2 offset = Directions[d] * Width;
            for (int i = 0; i < characters.Count; i++)
            {
                UIVertex v = characters[i];
                v.position += offset;
                v.color = new Color(Color.r, Color.g, Color.b, Color.a * v.color.a);
                verts.Add(v);
            }
        }

        verts.AddRange(characters);
    }
}
