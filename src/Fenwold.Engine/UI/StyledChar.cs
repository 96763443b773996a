using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>One character of a text after markup: its code point, its own size (0 = the text's) and colour if tagged.</summary>
public struct StyledChar
{
    public int codepoint;
    public int size;
    public bool hasColor;
    public Color color;
}
