using System.Text.Json.Serialization;
using Fenwold.Game.promotion.Server.Data;

namespace Fenwold.Game.promotion;

[JsonSourceGenerationOptions(MaxDepth = 8)]
[JsonSerializable(typeof(PushConfig))]
internal sealed partial class PushJsonContext : JsonSerializerContext
{
}
