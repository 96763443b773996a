using System.Globalization;
using System.Text;

namespace Fenwold.ContentServer;

/// <summary>One request log line, "METHOD PATH STATUS", with control characters escaped so a path cannot forge a line.</summary>
public static class RequestLine
{
    public static string Format(string method, string? path, int status)
    {
        var text = new StringBuilder(method.Length + (path?.Length ?? 0) + 6);
        Escape(text, method);
        text.Append(' ');
        Escape(text, path ?? "");
        text.Append(' ').Append(status.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    static void Escape(StringBuilder text, string value)
    {
        foreach (char c in value)
        {
            // '%' too, so an escaped line reads back unambiguously.
            if (char.IsControl(c) || c == '%' || c == '\u2028' || c == '\u2029')
                text.Append('%').Append(((int)c).ToString(c > 0xFF ? "X4" : "X2", CultureInfo.InvariantCulture));
            else
                text.Append(c);
        }
    }
}
