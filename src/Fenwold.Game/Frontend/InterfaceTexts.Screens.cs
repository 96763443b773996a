/*
 * Adds eighteen screen texts per language to the shared table and offers Text, a lookup for a
 * language the caller names. Build runs AddScreenTexts after the rows exist, and AddScreen checks
 * the count and writes into the language's row. Text falls back to English when either the
 * language or the key is missing from the table, and throws KeyNotFoundException if English lacks
 * the key too. It returns "{0}" unfilled; Current with a number, or Counted, puts a number in.
 */
namespace Fenwold.Game.Frontend;

// Titles and notes of the chapter map, the daily calendar and the reward popups; "{0}" is a
// number or a chapter's name.
public static partial class InterfaceTexts
{
    /// <summary>
    /// The order here is the argument order of every AddScreen call. The count check catches a
    /// missing text but not two swapped ones, which would show under each other's keys.
    /// </summary>
    private static readonly string[] ScreenKeys =
    [
        "ChapterLocked", "DailyTitle", "DayN", "Streak", "StreakRestarted", "WelcomeTitle", "RewardTitle", "ChestReady",
        "NamePause", "NameSettings", "NameSound", "NameMusic", "NameBack", "NameHome", "NameResume", "NameContact", "NameRate",
        "LevelN",
    ];

    private static void AddScreenTexts(Dictionary<string, Dictionary<string, string>> map)
    {
        // Only the day reached is a placeholder; the streak length 7 is part of the sentence in
        // each language and has to be changed in all of them together.
        AddScreen(map, "English", "Finish {0} to open", "Daily reward", "Day {0}", "Streak: day {0} of 7",
            "You missed a day, so the streak started again.", "Welcome gift", "Your reward", "Tap to open",
            "Pause", "Settings", "Sound", "Music", "Back", "Home", "Resume", "Contact us", "Rate the game", "Level {0}");
        AddScreen(map, "German", "Schließe {0} ab, um es zu öffnen", "Tägliche Belohnung", "Tag {0}", "Serie: Tag {0} von 7",
            "Du hast einen Tag verpasst, die Serie beginnt neu.", "Willkommensgeschenk", "Deine Belohnung", "Zum Öffnen tippen",
            "Pause", "Einstellungen", "Töne", "Musik", "Zurück", "Startseite", "Weiter", "Kontakt", "Spiel bewerten", "Level {0}");
        // The no-break space holds the colon on the same line as the word before it when the label
        // wraps; as an escape it can be told from a plain space.
        AddScreen(map, "French", "Termine {0} pour l’ouvrir", "Récompense du jour", "Jour {0}", "Série\u00A0: jour {0} sur 7",
            "Tu as manqué un jour, la série recommence.", "Cadeau de bienvenue", "Ta récompense", "Touche pour ouvrir",
            "Pause", "Réglages", "Sons", "Musique", "Retour", "Accueil", "Reprendre", "Nous écrire", "Noter le jeu", "Niveau {0}");
        AddScreen(map, "Spanish", "Termina {0} para abrirlo", "Premio diario", "Día {0}", "Racha: día {0} de 7",
            "Te saltaste un día y la racha empezó de nuevo.", "Regalo de bienvenida", "Tu premio", "Toca para abrir",
            "Pausa", "Ajustes", "Sonido", "Música", "Atrás", "Inicio", "Continuar", "Contacto", "Valorar el juego", "Nivel {0}");
        AddScreen(map, "Portuguese", "Termine {0} para abrir", "Prêmio diário", "Dia {0}", "Sequência: dia {0} de 7",
            "Você perdeu um dia e a sequência recomeçou.", "Presente de boas-vindas", "Seu prêmio", "Toque para abrir",
            "Pausa", "Configurações", "Sons", "Música", "Voltar", "Início", "Continuar", "Fale conosco", "Avaliar o jogo", "Nível {0}");
        AddScreen(map, "Italian", "Finisci {0} per aprirlo", "Premio giornaliero", "Giorno {0}", "Serie: giorno {0} di 7",
            "Hai saltato un giorno, la serie è ricominciata.", "Regalo di benvenuto", "Il tuo premio", "Tocca per aprire",
            "Pausa", "Impostazioni", "Suoni", "Musica", "Indietro", "Home", "Riprendi", "Contattaci", "Valuta il gioco", "Livello {0}");
        // After the colon the chapter's name can stand in its base form; as a direct object it
        // would have to change its case in Polish.
        AddScreen(map, "Polish", "Ukończ: {0}, aby otworzyć", "Nagroda dnia", "Dzień {0}", "Seria: dzień {0} z 7",
            "Pominięto dzień, seria zaczęła się od nowa.", "Prezent powitalny", "Twoja nagroda", "Dotknij, aby otworzyć",
            "Pauza", "Ustawienia", "Dźwięki", "Muzyka", "Wstecz", "Start", "Wznów", "Kontakt", "Oceń grę", "Poziom {0}");
        AddScreen(map, "Swedish", "Klara {0} för att öppna", "Daglig belöning", "Dag {0}", "Svit: dag {0} av 7",
            "Du missade en dag, så sviten började om.", "Välkomstgåva", "Din belöning", "Tryck för att öppna",
            "Paus", "Inställningar", "Ljud", "Musik", "Tillbaka", "Hem", "Fortsätt", "Kontakta oss", "Betygsätt spelet", "Nivå {0}");
        AddScreen(map, "Dutch", "Rond {0} af om te openen", "Dagelijkse beloning", "Dag {0}", "Reeks: dag {0} van 7",
            "Je hebt een dag gemist, de reeks begint opnieuw.", "Welkomstcadeau", "Jouw beloning", "Tik om te openen",
            "Pauze", "Instellingen", "Geluid", "Muziek", "Terug", "Start", "Verder", "Contact", "Beoordeel de game", "Level {0}");
    }

    private static void AddScreen(Dictionary<string, Dictionary<string, string>> map, string lang, params string[] texts)
    {
        // The params array accepts any number of strings, so a wrong count compiles and shows only
        // here, when the table is first built: 17 texts for German give "German has 17 of 18
        // screen texts". Checking before the loop leaves the row untouched on failure.
        if (texts.Length != ScreenKeys.Length) throw new InvalidOperationException(lang + " has " + texts.Length + " of " + ScreenKeys.Length + " screen texts");
        // This is the row held by the map, so writes to it need no storing back. A language that
        // Build did not start with throws KeyNotFoundException.
        var row = map[lang];
        // Assigning by index replaces an existing entry without an error, so a key also used by
        // another list of the class would take the text of whichever list Build adds last.
        for (int i = 0; i < ScreenKeys.Length; i++) row[ScreenKeys[i]] = texts[i];
    }

    /// <summary>The text for <paramref name="key"/> in <paramref name="lang"/>, or in English for a language outside the table.</summary>
    public static string Text(string lang, string key) =>
        LangMap.TryGetValue(lang, out var row) && row.TryGetValue(key, out var text) ? text : LangMap["English"][key];
}
