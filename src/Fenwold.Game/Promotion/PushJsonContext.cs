using System.Text.Json.Serialization;

namespace Fenwold.Game.Promotion;

[JsonSourceGenerationOptions(MaxDepth = 8)]
[JsonSerializable(typeof(PushConfig))]
internal sealed partial class PushJsonContext : JsonSerializerContext
{
}
