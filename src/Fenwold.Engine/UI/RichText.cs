/*
 * Turns a string into a list of styled characters, one per code point. Parse walks the text once
 * and offers whatever lies between a '<' and the next '>' to TryTag, which either updates the
 * style state, so the tag is skipped, or refuses it. The tops of the colour and size stacks are
 * the style in force, so closing a tag brings back the enclosing one.
 */
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Parses the markup texts carry: nested &lt;color=#rrggbb[aa]&gt; or &lt;color=name&gt;,
/// &lt;size=N&gt;, and &lt;b&gt;/&lt;i&gt; (accepted and ignored). A tag that does not parse is
/// shown as written, and a closing tag without its opening one too.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Reused between calls on the same thread. They are created on first use in Parse, because a
    /// static initialiser would run for one thread only.
    /// </summary>
    [ThreadStatic] private static Stack<Color>? t_colors;
    [ThreadStatic] private static Stack<int>? t_sizes;

    /// <summary>Fills <paramref name="into"/> with the text's characters; markup only when <paramref name="rich"/>.</summary>
    public static void Parse(string text, bool rich, List<StyledChar> into)
    {
        into.Clear();
        var colors = t_colors ??= new Stack<Color>(4);
        var sizes = t_sizes ??= new Stack<int>(4);
        // Tags left open by the previous text are still on the stacks.
        colors.Clear();
        sizes.Clear();
        int bold = 0, italic = 0;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (rich && ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                // After a refusal only the '<' is emitted and scanning goes on at the next
                // character, so in "<<b>" the inner tag still counts.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), colors, sizes, ref bold, ref italic))
                {
                    i = close + 1;
                    continue;
                }
            }
            int cp = ch;
            // A surrogate pair becomes one entry; a lone surrogate passes through as its own
            // value.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            i++;
            // Dropped so that "\r\n" yields a single line break.
            if (ch == '\r') continue;
            // Size 0 means that no size tag is in force.
            var sc = new StyledChar { codepoint = cp, size = sizes.Count > 0 ? sizes.Peek() : 0 };
            if (colors.Count > 0)
            {
                sc.hasColor = true;
                sc.color = colors.Peek();
            }
            into.Add(sc);
        }
    }

    /// <summary>
    /// Returning false leaves the stacks and counters unchanged, as the tag is then shown as text.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, Stack<Color> colors, Stack<int> sizes, ref int bold, ref int italic)
    {
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            var n = tag[1..];
            // Each kind closes independently, so "<color=red><size=20></color>" ends the colour
            // and keeps the size.
            if (n.SequenceEqual("color")) return colors.TryPop(out _);
            if (n.SequenceEqual("size")) return sizes.TryPop(out _);
            if (n.SequenceEqual("b") && bold > 0) { bold--; return true; }
            if (n.SequenceEqual("i") && italic > 0) { italic--; return true; }
            return false;
        }
        if (tag.SequenceEqual("b")) { bold++; return true; }
        if (tag.SequenceEqual("i")) { italic++; return true; }
        int eq = tag.IndexOf('=');
        // Refuses a tag with no '=' as well as one with nothing before it.
        if (eq <= 0) return false;
        var key = tag[..eq];
        var value = Unquote(tag[(eq + 1)..]);
        if (key.SequenceEqual("color"))
        {
            if (!TryColor(value, out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (key.SequenceEqual("size"))
        {
            if (!int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int s) || s <= 0 || s > 1000)
                return false;
            sizes.Push(s);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        // Names below must match exactly, including case: "Red" is refused.
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v, out c);
        c = Color.white;
        if (v.SequenceEqual("white")) c = Color.white;
        else if (v.SequenceEqual("black")) c = Color.black;
        else if (v.SequenceEqual("red")) c = Color.red;
        else if (v.SequenceEqual("green")) c = Color.green;
        else if (v.SequenceEqual("blue")) c = Color.blue;
        else if (v.SequenceEqual("yellow")) c = Color.yellow;
        else if (v.SequenceEqual("grey") || v.SequenceEqual("gray")) c = Color.gray;
        else if (v.SequenceEqual("orange")) c = new Color(1f, 0.65f, 0f);
        else return false;
        return true;
    }
}
