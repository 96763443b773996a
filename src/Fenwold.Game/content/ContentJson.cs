using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fenwold.Game.content;

/// <summary>JSON settings shared by the content and the save file: public fields under their own names.</summary>
public static class ContentJson
{
    /// <summary>Reading: fields by exact name, unknown keys ignored.</summary>
    public static readonly JsonSerializerOptions Read = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        TypeInfoResolver = ContentJsonContext.Default,
    };

    /// <summary>Writing: indented, letters of every language written as themselves.</summary>
    public static readonly JsonSerializerOptions Write = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = ContentJsonContext.Default,
    };
}
