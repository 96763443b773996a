/*
 * Reduces a serializable type to sorted lines of JSON path and value kind, so that a changed
 * member or type shows up as a changed line. Of builds a sample with Fill, serializes it through
 * the same metadata and passes the text to OfJson, which parses it and lets Walk collect the
 * lines. Fill recurses over the metadata, Walk over the parsed JSON. OfJson also works alone on
 * any JSON text, and its result can be compared with that of Of.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Fenwold.Game.Tests.Compatibility;

/// <summary>
/// A record filled through its serializer's own metadata (every member set, every list holding
/// one item), written out, and read back as the sorted list of its JSON paths and value kinds.
/// </summary>
public static class RecordShape
{
    public static List<string> Of(JsonTypeInfo info)
    {
        object sample = Fill(info, 0) ?? throw new InvalidOperationException("no sample for " + info.Type);
        string json = JsonSerializer.Serialize(sample, info);
        return OfJson(json);
    }

    public static List<string> OfJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // The set folds array items of one shape into one line, and ordinal order keeps the result
        // free of culture. {"a":[1,2]} gives "$.a: array", "$.a[]: number", "$: object".
        var lines = new SortedSet<string>(StringComparer.Ordinal);
        Walk(doc.RootElement, "$", lines);
        return lines.ToList();
    }

    private static void Walk(JsonElement e, string path, SortedSet<string> lines)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                lines.Add(path + ": object");
                foreach (var p in e.EnumerateObject()) Walk(p.Value, path + "." + p.Name, lines);
                break;
            case JsonValueKind.Array:
                lines.Add(path + ": array");
                foreach (var item in e.EnumerateArray()) Walk(item, path + "[]", lines);
                break;
            case JsonValueKind.String: lines.Add(path + ": string"); break;
            case JsonValueKind.Number: lines.Add(path + ": number"); break;
            case JsonValueKind.True or JsonValueKind.False: lines.Add(path + ": bool"); break;
            default: lines.Add(path + ": null"); break;
        }
    }

    /// <summary>
    /// Returns null past depth 12 or for a kind it has no sample for. The root is depth 0 and a
    /// list takes a level of its own, so a record nested through lists uses two levels each time.
    /// </summary>
    private static object? Fill(JsonTypeInfo info, int depth)
    {
        Type t = info.Type;
        // Deep enough for every record; a record that nests itself stops here.
        if (depth > 12) return null;
        if (t == typeof(string)) return "x";
        if (t == typeof(bool)) return true;
        if (t.IsEnum) return Enum.GetValues(t).GetValue(0);
        if (t.IsPrimitive || t == typeof(decimal)) return Convert.ChangeType(1, t, System.Globalization.CultureInfo.InvariantCulture);
        var resolver = info.Options.TypeInfoResolver!;
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Enumerable:
            {
                Type element = info.ElementType!;
                object? item = Fill(resolver.GetTypeInfo(element, info.Options)!, depth + 1);
                if (t.IsArray)
                {
                    var array = Array.CreateInstance(element, 1);
                    array.SetValue(item, 0);
                    return array;
                }
                // Anything but an array must implement the non-generic IList: List<T> does, while
                // HashSet<T> would fail the cast.
                var list = (IList)(info.CreateObject?.Invoke() ?? Activator.CreateInstance(t)!);
                list.Add(item);
                return list;
            }
            case JsonTypeInfoKind.Dictionary:
            {
                var map = (IDictionary)(info.CreateObject?.Invoke() ?? Activator.CreateInstance(t)!);
                // The key becomes a property name in the JSON, so a map with string keys adds ".x"
                // to the path.
                map.Add(Fill(resolver.GetTypeInfo(info.KeyType!, info.Options)!, depth + 1)!,
                    Fill(resolver.GetTypeInfo(info.ElementType!, info.Options)!, depth + 1));
                return map;
            }
            case JsonTypeInfoKind.Object:
            {
                object obj = info.CreateObject?.Invoke() ?? Activator.CreateInstance(t)!;
                foreach (var p in info.Properties)
                {
                    if (p.Set is null) continue;
                    object? value = Fill(resolver.GetTypeInfo(p.PropertyType, info.Options)!, depth + 1);
                    // Null cannot be set on a plain value type, so a missing sample stops here
                    // with the member's name. Reference types and int? accept the null.
                    if (value is null && p.PropertyType.IsValueType && Nullable.GetUnderlyingType(p.PropertyType) is null)
                        throw new InvalidOperationException("no sample value for " + p.PropertyType + " " + info.Type.Name + "." + p.Name);
                    p.Set(obj, value);
                }
                return obj;
            }
            default:
                // A type such as int? ends here, since it is not primitive itself.
                return null;
        }
    }
}
