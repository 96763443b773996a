/*
 * Joins emojibase's English data with the SVG files in the Fluent folder to list the emoji that
 * have both a picturable group and a drawing. Load turns each label into a file-name slug with
 * Slug, swaps in an alias where one exists, and looks the result up among the file names. An entry
 * without a group or a drawing is skipped, not reported, and the survivors come back sorted by
 * emojibase's own order number.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>Concrete things from emojibase that have a Fluent "modern" drawing.</summary>
public static class EmojiCatalog
{
    // Only these groups hold picturable things; faces, people, symbols and flags stay out.
    private static readonly HashSet<string> Groups =
        ["animals-nature", "food-drink", "travel-places", "activities", "objects"];

    // Fluent kept a few older names.
    private static readonly Dictionary<string, string> Aliases = new()
    {
        ["phoenix"] = "phoenix-bird",
        ["root-vegetable"] = "ginger-root",
    };

    public static List<EmojiThing> Load(BuildPaths paths)
    {
        var meta = JsonDocument.Parse(File.ReadAllText(Path.Combine(paths.NodeModules, "emojibase-data", "meta", "groups.json"))).RootElement;
        var groups = meta.GetProperty("groups");
        var subgroups = meta.GetProperty("subgroups");
        var svgs = new HashSet<string>(Directory.GetFiles(paths.FluentModern).Select(Path.GetFileName)!, StringComparer.Ordinal);

        var result = new List<EmojiThing>();
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(paths.NodeModules, "emojibase-data", "en", "data.json")));
        foreach (var e in data.RootElement.EnumerateArray())
        {
            if (!e.TryGetProperty("group", out var g) || !e.TryGetProperty("subgroup", out var sg))
                continue;
            // The group names are keyed by number written as text, so group 3 is looked up as "3".
            var group = groups.GetProperty(g.GetInt32().ToString(CultureInfo.InvariantCulture)).GetString()!;
            if (!Groups.Contains(group))
                continue;
            var label = e.GetProperty("label").GetString()!;
            var slug = Slug(label);
            if (Aliases.TryGetValue(slug, out var alias))
                slug = alias;
            // The plain name wins and the "-default" one is only a fallback: "cat" tries cat.svg,
            // then cat-default.svg.
            string? file = svgs.Contains(slug + ".svg") ? slug + ".svg"
                : svgs.Contains(slug + "-default.svg") ? slug + "-default.svg" : null;
            if (file is null)
                continue;
            result.Add(new EmojiThing(
                e.GetProperty("hexcode").GetString()!,
                e.GetProperty("emoji").GetString()!,
                label,
                group,
                subgroups.GetProperty(sg.GetInt32().ToString(CultureInfo.InvariantCulture)).GetString()!,
                Path.Combine(paths.FluentModern, file),
                e.GetProperty("order").GetInt32()));
        }
        result.Sort((a, b) => a.Order.CompareTo(b.Order));
        return result;
    }

    /// <summary>
    /// Decomposing first splits an accent from its letter so the accent can be dropped: "piñata"
    /// gives "pinata". Apostrophes vanish without leaving a hyphen, so "woman’s hat" gives
    /// "womans-hat".
    /// </summary>
    public static string Slug(string label)
    {
        var sb = new StringBuilder();
        foreach (var c in label.Normalize(NormalizationForm.FormD).ToLowerInvariant())
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark || c == '\'' || c == '’')
                continue;
            // A run of other characters becomes a single hyphen, so "a & b" gives "a-b"; none is
            // put at the start, and the final Trim removes one left at the end.
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9')
                sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-')
                sb.Append('-');
        }
        return sb.ToString().Trim('-');
    }
}
