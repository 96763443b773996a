using System.Globalization;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A chapter's name as a player reads it: the table's "Package-" word with a space before the
/// number ("Chapter 1", "Kapitel 1"), not a joined-up "Kapitel-1".
/// </summary>
public static class ChapterLabel
{
    public static string Of(string lang, int chapter)
    {
        string word = InterfaceTexts.LangMap.TryGetValue(lang, out var texts) ? texts["Package-"] : InterfaceTexts.GetValue("English", "Package-");
        return word.TrimEnd('-', ' ') + " " + chapter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The note on a locked chapter: which one to finish first.</summary>
    public static string LockedNote(string lang, int chapter) =>
        InterfaceTexts.Text(lang, "ChapterLocked").Replace("{0}", Of(lang, chapter - 1), StringComparison.Ordinal);
}
