/*
 * Holds the keyboard card's texts in a table of its own, apart from LangMap, because each language
 * needs an ordered list and not one text per key. Shortcuts reads the Lazy, whose first use runs
 * BuildShortcuts, and returns the language's array or the English one. In each array index 0 is
 * the title, and pair n, counted from 0, has its key name at 1 + 2n and its action at 2 + 2n: "1"
 * is pair 7, so it sits at 15 and "reveal a letter" at 16.
 */
#pragma warning disable CS8981
using System.Collections.Frozen;

namespace Fenwold.Game.Frontend;

// The keyboard card of the settings panel: a title, then key and what it does, in the order shown.
public static partial class InterfaceTexts
{
    // Built on first use, then only read.
    private static readonly Lazy<FrozenDictionary<string, string[]>> shortcuts = new(BuildShortcuts);

    /// <summary>Title first, then pairs of key name and action; English for a language it lacks.</summary>
    public static string[] Shortcuts(string lang)
    {
        // The Lazy's default mode lets one thread build the table while others wait for it, so
        // callers on different threads get the same arrays.
        var map = shortcuts.Value;
        // The stored array itself is returned, not a copy, so a caller must only read it: a write
        // would change the card for every later call. Names match by exact case, so "german" gets
        // the English card.
        return map.TryGetValue(lang, out var texts) ? texts : map["English"];
    }

    /// <summary>
    /// Each array has 23 strings, a title and 11 pairs. The count must stay odd and the pairs
    /// whole, as one dropped string would turn every later action into a key name. The English
    /// entry has to stay, since the fallback reads it without a check.
    /// </summary>
    private static FrozenDictionary<string, string[]> BuildShortcuts() => new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["English"] = ["Keyboard",
            "A-Z", "type a letter", "Backspace", "take it back", "Enter", "main button", "Tab", "pick a button", "Esc", "back", "Space", "large picture",
            "Up, Down", "answer row", "1", "reveal a letter", "2", "show where", "3", "skip the level", "4", "video for coins"],
        ["German"] = ["Tastatur",
            "A-Z", "Buchstabe tippen", "Rücktaste", "zurücknehmen", "Eingabe", "Hauptknopf", "Tab", "Knopf wählen", "Esc", "zurück", "Leertaste", "großes Bild",
            "Auf, Ab", "Antwortzeile", "1", "Buchstabe aufdecken", "2", "Stelle zeigen", "3", "Level überspringen", "4", "Video für Münzen"],
        ["French"] = ["Clavier",
            "A-Z", "taper une lettre", "Retour arrière", "la retirer", "Entrée", "bouton principal", "Tab", "choisir un bouton", "Échap", "retour", "Espace", "grande image",
            "Haut, Bas", "ligne de réponse", "1", "révéler une lettre", "2", "montrer où", "3", "passer le niveau", "4", "vidéo contre pièces"],
        ["Spanish"] = ["Teclado",
            "A-Z", "escribir una letra", "Retroceso", "quitarla", "Enter", "botón principal", "Tab", "elegir un botón", "Esc", "volver", "Espacio", "imagen grande",
            "Arriba, Abajo", "fila de respuesta", "1", "revelar una letra", "2", "mostrar dónde", "3", "saltar el nivel", "4", "video por monedas"],
        ["Portuguese"] = ["Teclado",
            "A-Z", "digitar uma letra", "Backspace", "tirá-la", "Enter", "botão principal", "Tab", "escolher um botão", "Esc", "voltar", "Espaço", "imagem grande",
            "Cima, Baixo", "linha de resposta", "1", "revelar uma letra", "2", "mostrar onde", "3", "pular a fase", "4", "vídeo por moedas"],
        ["Italian"] = ["Tastiera",
            "A-Z", "scrivere una lettera", "Backspace", "toglierla", "Invio", "pulsante principale", "Tab", "scegliere un pulsante", "Esc", "indietro", "Spazio", "immagine grande",
            "Su, Giù", "riga di risposta", "1", "rivelare una lettera", "2", "mostrare dove", "3", "saltare il livello", "4", "video per monete"],
        ["Polish"] = ["Klawiatura",
            "A-Z", "wpisz literę", "Backspace", "cofnij ją", "Enter", "główny przycisk", "Tab", "wybierz przycisk", "Esc", "wstecz", "Spacja", "duży obrazek",
            "Góra, Dół", "wiersz odpowiedzi", "1", "odkryj literę", "2", "pokaż miejsce", "3", "pomiń poziom", "4", "wideo za monety"],
        ["Swedish"] = ["Tangentbord",
            "A-Z", "skriv en bokstav", "Backsteg", "ta bort den", "Enter", "huvudknappen", "Tab", "välj en knapp", "Esc", "tillbaka", "Mellanslag", "stor bild",
            "Upp, Ner", "svarsrad", "1", "visa en bokstav", "2", "visa var", "3", "hoppa över nivån", "4", "video för mynt"],
        ["Dutch"] = ["Toetsenbord",
            "A-Z", "letter typen", "Backspace", "terugnemen", "Enter", "hoofdknop", "Tab", "knop kiezen", "Esc", "terug", "Spatie", "grote afbeelding",
            "Omhoog, Omlaag", "antwoordregel", "1", "letter onthullen", "2", "plek tonen", "3", "level overslaan", "4", "video voor munten"],
    }.ToFrozenDictionary(StringComparer.Ordinal);
}
