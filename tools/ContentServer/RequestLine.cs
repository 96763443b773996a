using System.Globalization;
using System.Text;

namespace Fenwold.ContentServer;

/// <summary>One request log line, "METHOD PATH STATUS", with control characters escaped so a path cannot forge a line.</summary>
public static class RequestLine
{
    // Lines up to this long are made on the stack; longer ones (rare: the request line limit) as a string.
    const int StackChars = 1024;

    public static string Format(string method, string? path, int status)
    {
        var text = new StringBuilder(method.Length + (path?.Length ?? 0) + 6);
        Escape(text, method);
        text.Append(' ');
        Escape(text, path ?? "");
        text.Append(' ').Append(status.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>Writes the line to <paramref name="log"/> without making a string of it (one per request adds up).</summary>
    public static void WriteTo(TextWriter log, string method, string? path, int status)
    {
        Span<char> line = stackalloc char[StackChars];
        if (TryFormat(line, method, path ?? "", status, out int length))
        {
            log.WriteLine(line[..length]);
        }
        else
        {
            log.WriteLine(Format(method, path, status));
        }
    }

    static bool TryFormat(Span<char> line, string method, string path, int status, out int length)
    {
        length = 0;
        if (!TryEscape(line, ref length, method) || length >= line.Length) return false;
        line[length++] = ' ';
        if (!TryEscape(line, ref length, path) || length >= line.Length) return false;
        line[length++] = ' ';
        if (!status.TryFormat(line[length..], out int digits, default, CultureInfo.InvariantCulture)) return false;
        length += digits;
        return true;
    }

    static bool TryEscape(Span<char> line, ref int length, string value)
    {
        foreach (char c in value)
        {
            if (NeedsEscape(c))
            {
                if (line.Length - length < 5) return false;
                line[length++] = '%';
                if (!((int)c).TryFormat(line[length..], out int digits, c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture)) return false;
                length += digits;
            }
            else
            {
                if (length >= line.Length) return false;
                line[length++] = c;
            }
        }

        return true;
    }

    static void Escape(StringBuilder text, string value)
    {
        foreach (char c in value)
        {
            if (NeedsEscape(c))
                text.Append('%').Append(((int)c).ToString(c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
    }

    // '%' too, so an escaped line reads back unambiguously.
    static bool NeedsEscape(char c) => char.IsControl(c) || c == '%' || c == '\u2028' || c == '\u2029';
}
