using System.Text.Json.Serialization;

namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>Source-generated JSON for the correction records: public fields under their own names, in order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(ModifyConfig))]
public sealed partial class ModifyJsonContext : JsonSerializerContext;
