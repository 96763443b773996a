using System.Globalization;

namespace Fenwold.ContentBuilder.Levels;

/// <summary>
/// One of the game's nine languages and the CLDR locales its names come from (later ones override).
/// A name that any <see cref="AgreeLocales"/> locale gives differently is dropped: players on both sides use one word list.
/// </summary>
public sealed record LanguageInfo(string Name, string[] Locales, string CultureName, string[]? AgreeLocales = null)
{
    public CultureInfo Culture => CultureInfo.GetCultureInfo(CultureName);

    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        new("English", ["en"], "en-US"),
        new("German", ["de"], "de-DE"),
        new("French", ["fr"], "fr-FR"),
        new("Spanish", ["es"], "es-ES"),
        new("Portuguese", ["pt"], "pt-PT", ["pt-PT"]),
        new("Italian", ["it"], "it-IT"),
        new("Polish", ["pl"], "pl-PL"),
        new("Swedish", ["sv"], "sv-SE"),
        new("Dutch", ["nl"], "nl-NL"),
    ];
}
