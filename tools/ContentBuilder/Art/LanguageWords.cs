/*
 * Holds the words that LanguageSprites paints, one record per language. Language becomes the first
 * part of the sprite names, so it must be unique, while OwnName is what the language picture
 * shows.
 */
namespace Fenwold.ContentBuilder.Art;

/// <summary>The words on each language's pictures, in that language.</summary>
public sealed record LanguageWords(string Language, string OwnName, string Excellent, string Great, string Good, string Next, string Claim, string Today)
{
    /// <summary>
    /// Arguments are positional strings, so a swapped pair still compiles and puts the wrong word
    /// on a picture. The words are drawn with the one main font, which must therefore have a glyph
    /// for each character used here.
    /// </summary>
    public static readonly IReadOnlyList<LanguageWords> All =
    [
        new("English", "English", "EXCELLENT!", "GREAT!", "GOOD!", "NEXT", "CLAIM", "TODAY"),
        new("German", "Deutsch", "AUSGEZEICHNET!", "TOLL!", "GUT!", "WEITER", "ABHOLEN", "HEUTE"),
        new("French", "Français", "EXCELLENT !", "GÉNIAL !", "BIEN !", "SUIVANT", "RÉCUPÉRER", "AUJOURD’HUI"),
        new("Spanish", "Español", "¡EXCELENTE!", "¡GENIAL!", "¡BIEN!", "SIGUIENTE", "RECOGER", "HOY"),
        new("Portuguese", "Português", "EXCELENTE!", "ÓTIMO!", "BOM!", "PRÓXIMO", "RESGATAR", "HOJE"),
        new("Italian", "Italiano", "ECCELLENTE!", "FANTASTICO!", "BENE!", "AVANTI", "RITIRA", "OGGI"),
        new("Polish", "Polski", "ŚWIETNIE!", "SUPER!", "DOBRZE!", "DALEJ", "ODBIERZ", "DZIŚ"),
        new("Swedish", "Svenska", "UTMÄRKT!", "TOPPEN!", "BRA!", "NÄSTA", "HÄMTA", "IDAG"),
        new("Dutch", "Nederlands", "UITSTEKEND!", "GEWELDIG!", "GOED!", "VOLGENDE", "OPHALEN", "VANDAAG"),
    ];
}
