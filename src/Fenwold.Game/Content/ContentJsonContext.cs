using System.Text.Json.Serialization;
using Fenwold.Game.Save;

namespace Fenwold.Game.Content;

/// <summary>Compiled-in JSON metadata for the word files and the save record: no reflection at start-up.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PicWord))]
[JsonSerializable(typeof(ConfigSave))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
