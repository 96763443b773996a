using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fenwold.Game.Save;

namespace Fenwold.Game.Content;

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

    // Typed contracts of the options above: calls through them need no reflection, so trimming keeps them working.
    public static readonly JsonTypeInfo<PicWord> PicWordRead = (JsonTypeInfo<PicWord>)Read.GetTypeInfo(typeof(PicWord));
    public static readonly JsonTypeInfo<ConfigSave> SaveRead = (JsonTypeInfo<ConfigSave>)Read.GetTypeInfo(typeof(ConfigSave));
    public static readonly JsonTypeInfo<ConfigSave> SaveWrite = (JsonTypeInfo<ConfigSave>)Write.GetTypeInfo(typeof(ConfigSave));
}
