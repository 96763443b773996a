/*
 * Supplies the three notes shown when an action is refused, in nine languages, and merges them
 * into the class's shared text table. Build calls AddNoteTexts last, when the table already has a
 * row for each language; every call then passes through AddNotes to AddTexts, which pairs texts
 * with NoteKeys by position. Once the table is frozen, the notes are read through GetValue, Text
 * or Current like any other text.
 */
namespace Fenwold.Game.Frontend;

// What the screen note says when a tap or key cannot act.
public static partial class InterfaceTexts
{
    /// <summary>
    /// Position alone joins key and text: index 1 takes each language's second text, so a new key
    /// needs a text at the same place in all nine calls.
    /// </summary>
    private static readonly string[] NoteKeys = ["SkipNotYet", "SkipLastLevel", "PageUnavailable"];

    private static void AddNoteTexts(Dictionary<string, Dictionary<string, string>> map)
    {
        // The minute and level 3 are written into the sentences, so a changed skip rule means
        // editing every language.
        AddNotes(map, "English", "Skip comes after a minute on a level, from level 3 on.", "The last level can't be skipped.", "This page can't be opened.");
        AddNotes(map, "German", "Überspringen geht ab Level 3, nach einer Minute im Level.", "Das letzte Level kann man nicht überspringen.", "Diese Seite lässt sich nicht öffnen.");
        AddNotes(map, "French", "Passer un niveau est possible dès le niveau 3, après une minute de jeu.", "Le dernier niveau ne peut pas être passé.", "Impossible d'ouvrir cette page.");
        AddNotes(map, "Spanish", "Puedes saltar un nivel desde el nivel 3, tras un minuto de juego.", "El último nivel no se puede saltar.", "No se puede abrir esta página.");
        AddNotes(map, "Portuguese", "Dá para pular uma fase a partir da fase 3, depois de um minuto nela.", "A última fase não pode ser pulada.", "Não foi possível abrir esta página.");
        AddNotes(map, "Italian", "Puoi saltare un livello dal livello 3, dopo un minuto di gioco.", "L'ultimo livello non si può saltare.", "Impossibile aprire questa pagina.");
        AddNotes(map, "Polish", "Poziom można pominąć od poziomu 3, po minucie gry.", "Ostatniego poziomu nie można pominąć.", "Nie można otworzyć tej strony.");
        AddNotes(map, "Swedish", "Du kan hoppa över en nivå från nivå 3, efter en minut på den.", "Den sista nivån kan inte hoppas över.", "Sidan kan inte öppnas.");
        AddNotes(map, "Dutch", "Een level overslaan kan vanaf level 3, na een minuut spelen.", "Het laatste level kun je niet overslaan.", "Deze pagina kan niet worden geopend.");
    }

    private static void AddNotes(Dictionary<string, Dictionary<string, string>> map, string lang, params string[] texts) =>
        AddTexts(map, lang, NoteKeys, texts);
}
