using Fenwold.Engine.Core;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Delivery;

/// <summary>
/// What a modification list from a server may say. Anything else is refused with a log line
/// before it can name a file or a level.
/// </summary>
public static class ModifyRules
{
    public const int LevelsPerPackage = 50;

    /// <summary>Far more packages than the game will ever ship; keeps level numbers small and sane.</summary>
    public const int MaxPackage = 200;

    public const int MaxTextLength = 256;

    public static bool IsLevel(int level) => level is >= 1 and <= LevelsPerPackage;

    public static bool IsPackage(int package) => package is >= 1 and <= MaxPackage;

    /// <summary>Null when the item may be applied; otherwise why not.</summary>
    public static string? Problem(ModifyItem item)
    {
        if (!IsPackage(item.Package)) return "package " + item.Package + " is out of range";
        if (!IsLevel(item.Level)) return "level " + item.Level + " is out of range";
        if (item.ModifyLang.Count > ModifyJson.Languages.Count) return "too many languages";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string lang in item.ModifyLang)
        {
            if (!LanguageName.IsSafe(lang)) return "language name '" + Shorten(lang) + "' refused";
            if (item.WordItem.GetData(lang) is not { } data) return "language '" + lang + "' has no entry";
            if (!WebPResources.IsSafeName(data.textureID)) return "picture name '" + Shorten(data.textureID) + "' of " + lang + " refused";
            if (!seen.Add(lang)) return "language '" + lang + "' listed twice";
        }

        foreach (string lang in ModifyJson.Languages)
        {
            LevelData data = item.WordItem.GetData(lang)!;
            if (data.word.Length > MaxTextLength || data.left.Length > MaxTextLength || data.right.Length > MaxTextLength)
                return "a text of " + lang + " is too long";
            if (data.word.Length > 0 && !WebPResources.IsSafeName(data.textureID))
                return "picture name '" + Shorten(data.textureID) + "' of " + lang + " refused";
            if (data.marks is not null && !AreMarks(data.marks))
                return "the marks of " + lang + " are not three points on the picture";
        }

        return null;
    }

    /// <summary>Half the picture area: a mark outside it would circle nothing.</summary>
    public const float HalfAreaWidth = 475f;
    public const float HalfAreaHeight = 264f;

    private static bool AreMarks(List<Fenwold.Game.Content.BodyPosition> marks)
    {
        if (marks.Count != 3) return false;
        foreach (var m in marks)
        {
            if (m is null || !float.IsFinite(m.x) || !float.IsFinite(m.y) || Math.Abs(m.x) > HalfAreaWidth || Math.Abs(m.y) > HalfAreaHeight) return false;
        }
        return true;
    }

    /// <summary>True when the item may be applied; logs why to <paramref name="log"/> when it may not.</summary>
    public static bool Check(ModifyItem item, GameLog log)
    {
        string? problem = Problem(item);
        if (problem is null) return true;
        log.Error("@PullManager/ item " + item.Package + "-" + item.Level + " refused: " + problem);
        return false;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
