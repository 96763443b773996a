/*
 * Fixed table behind the cross-promotion build, with no logic of its own. PromoStep walks the
 * array to make one bundle and one configuration entry per app, and takes the first PackagedCount
 * entries for the packaged default. Each entry feeds several outputs: the emoji and colours make
 * the icon, the title and pitches go into the manifest, and the package name serves as bundle file
 * name, length key and configuration value.
 */
using Fenwold.ContentBuilder.Art;

namespace Fenwold.ContentBuilder.Promotion;

/// <summary>The four sister apps the game promotes (all ours, all made up here).</summary>
public static class SisterApps
{
    /// <summary>
    /// Order matters: with PackagedCount at 3, Lanternway, Tidepool and Bramble Bake are packaged
    /// and Starfold is not, so a new app belongs at the end unless the packaged set is meant to
    /// change. Package names must differ, because a repeat would overwrite the earlier bundle and
    /// its recorded length. Each pitch table has the same nine language names as keys; a language
    /// set twice in one table keeps the later text without an error.
    /// </summary>
    public static readonly SisterApp[] All =
    [
        new("com.fenwold.lanternway", "Lanternway", "red-paper-lantern", Palette.Orange, new Dictionary<string, string>
        {
            ["English"] = "Light the path, one tile at a time",
            ["German"] = "Erhelle den Weg, Feld für Feld",
            ["French"] = "Éclaire le chemin, case par case",
            ["Spanish"] = "Ilumina el camino, casilla a casilla",
            ["Portuguese"] = "Ilumine o caminho, casa a casa",
            ["Italian"] = "Illumina il sentiero, casella dopo casella",
            ["Polish"] = "Oświetl ścieżkę, pole po polu",
            ["Swedish"] = "Lys upp stigen, ruta för ruta",
            ["Dutch"] = "Verlicht het pad, tegel voor tegel",
        }),
        new("com.fenwold.tidepool", "Tidepool", "spiral-shell", Palette.Blue, new Dictionary<string, string>
        {
            ["English"] = "Match shells before the tide turns",
            ["German"] = "Sammle Muscheln, bevor die Flut kommt",
            ["French"] = "Associe les coquillages avant la marée",
            ["Spanish"] = "Une conchas antes de que suba la marea",
            ["Portuguese"] = "Junte conchas antes que a maré suba",
            ["Italian"] = "Abbina conchiglie prima della marea",
            ["Polish"] = "Łącz muszle, zanim przyjdzie przypływ",
            ["Swedish"] = "Matcha snäckor innan tidvattnet vänder",
            ["Dutch"] = "Combineer schelpen voor het tij keert",
        }),
        new("com.fenwold.bramblebake", "Bramble Bake", "cupcake", Palette.Pink, new Dictionary<string, string>
        {
            ["English"] = "Bake, decorate and serve sweet treats",
            ["German"] = "Backe, verziere und serviere Leckereien",
            ["French"] = "Cuisine, décore et sers des douceurs",
            ["Spanish"] = "Hornea, decora y sirve dulces",
            ["Portuguese"] = "Asse, decore e sirva doces",
            ["Italian"] = "Inforna, decora e servi dolcetti",
            ["Polish"] = "Piecz, dekoruj i podawaj słodkości",
            ["Swedish"] = "Baka, dekorera och servera godsaker",
            ["Dutch"] = "Bak, versier en serveer lekkernijen",
        }),
        new("com.fenwold.starfold", "Starfold", "crescent-moon", Palette.Purple, new Dictionary<string, string>
        {
            ["English"] = "Calm number puzzles under the night sky",
            ["German"] = "Ruhige Zahlenrätsel unterm Nachthimmel",
            ["French"] = "Des puzzles de chiffres sous les étoiles",
            ["Spanish"] = "Acertijos numéricos bajo el cielo nocturno",
            ["Portuguese"] = "Quebra-cabeças de números sob as estrelas",
            ["Italian"] = "Rompicapi di numeri sotto le stelle",
            ["Polish"] = "Spokojne łamigłówki liczbowe pod gwiazdami",
            ["Swedish"] = "Lugna sifferpussel under natthimlen",
            ["Dutch"] = "Rustige cijferpuzzels onder de sterrenhemel",
        }),
    ];
}
