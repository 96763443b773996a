using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>
/// Reads and writes <see cref="ModifyConfig"/> texts. Written indented as UTF-8 with a byte-order
/// mark; read leniently (a missing key keeps the new-record value) but never trusted: explicit
/// nulls are replaced so later code need not check.
/// </summary>
public static class ModifyJson
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private static readonly ModifyJsonContext Context = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 16,
    });

    /// <summary>The record in <paramref name="json"/>; null (with <paramref name="problem"/>) when it is not one.</summary>
    public static ModifyConfig? Parse(string? json, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "empty";
            return null;
        }

        ModifyConfig? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(json.TrimStart('\uFEFF'), Context.ModifyConfig);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }

        if (parsed is null)
        {
            problem = "null";
            return null;
        }

        Normalise(parsed);
        return parsed;
    }

    /// <summary>The record as indented JSON text.</summary>
    public static string ToText(ModifyConfig config) => JsonSerializer.Serialize(config, Context.ModifyConfig);

    /// <summary>The bytes of a file holding the record: a byte-order mark, then UTF-8 JSON.</summary>
    public static byte[] ToFileBytes(ModifyConfig config)
    {
        byte[] body = JsonSerializer.SerializeToUtf8Bytes(config, Context.ModifyConfig);
        byte[] file = new byte[Bom.Length + body.Length];
        Bom.CopyTo(file, 0);
        body.CopyTo(file, Bom.Length);
        return file;
    }

    private static void Normalise(ModifyConfig config)
    {
        config.ModifyList ??= [];
        config.ModifyList.RemoveAll(i => i is null);
        foreach (ModifyItem item in config.ModifyList)
        {
            item.ModifyLang ??= [];
            item.ModifyLang.RemoveAll(l => l is null);
            item.WordItem ??= new WordItem();
            foreach (string lang in Languages)
            {
                LevelData? data = item.WordItem.GetData(lang);
                if (data is null)
                {
                    item.WordItem.SetData(new LevelData(), lang);
                    continue;
                }
                data.word ??= "";
                data.left ??= "";
                data.right ??= "";
                data.textureID ??= "";
            }
        }
    }

    /// <summary>The languages a <see cref="WordItem"/> has an entry for, in its field order.</summary>
    public static readonly IReadOnlyList<string> Languages =
        ["English", "Spanish", "German", "French", "Italian", "Portuguese", "Polish", "Dutch", "Swedish"];
}
