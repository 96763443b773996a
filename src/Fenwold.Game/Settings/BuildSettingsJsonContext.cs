using System.Text.Json;
using System.Text.Json.Serialization;

namespace Fenwold.Game.Settings;

/// <summary>Compiled-in JSON metadata for Settings.json, read on the way to the first frame.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class BuildSettingsJsonContext : JsonSerializerContext
{
}
