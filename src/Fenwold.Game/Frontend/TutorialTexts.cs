/*
 * Holds the tutorial's tips as one fixed array per language, and Build turns those arrays into a
 * map from language name to list. The position in a list is the only link between a text and its
 * step, so a step added, removed or moved in one language has to change in the other eight at the
 * same index. Build copies each array into a new List, so a caller may edit its map without
 * touching the arrays or another caller's map. Its keys are compared ordinally, so "german" does
 * not find "German".
 */
namespace Fenwold.Game.Frontend;

/// <summary>
/// The tutorial's tip texts per language. Every list has one entry per step, in step order:
/// 0 welcome, 1 the first key, 2 the filled slot, 3 the picture, 4 play on, 5 the boosters,
/// 6 the letter booster, 7 the booster that shows where, 8 the goodbye.
/// </summary>
public static class TutorialTexts
{
    /// <summary>
    /// Unlike the other lists this one is public, so code outside can read it without calling
    /// Build. Readonly fixes the reference only: writing to an element would change the English
    /// text in each map built afterwards. The tips say "this letter" or "these buttons" without
    /// naming them, so they make sense only beside the right step: index 5 speaks of several
    /// buttons, 6 and 7 of one each.
    /// </summary>
    public static readonly string[] English =
    [
        "Welcome! I'm here to tell you the rules of the game.",
        "Tap this letter to put it in the answer.",
        "Tap this letter to remove it.",
        "If you want to see the picture more clearly, tap on it.",
        "Then look at the picture and type in the answers.",
        "If you have trouble finding an answer, these buttons can help.",
        "Tap this button to reveal a correct letter.",
        "Tap this button to see the part of the picture that matches the answer.",
        "Great! Now you know the rules. Enjoy the game!",
    ];

    /// <summary>
    /// Addresses the player as "du" throughout, so a new tip should keep to that form. Index 6
    /// uncovers a letter and index 7 shows the place in the picture; swapped, each would describe
    /// the other booster.
    /// </summary>
    private static readonly string[] German =
    [
        "Willkommen! Ich zeige dir, wie das Spiel funktioniert.",
        "Tippe auf diesen Buchstaben, um ihn in die Antwort zu setzen.",
        "Tippe auf den Buchstaben, um ihn wieder zu entfernen.",
        "Tippe auf das Bild, wenn du es genauer ansehen möchtest.",
        "Schau dir jetzt das Bild an und gib die Antworten ein.",
        "Du kommst nicht weiter? Diese Knöpfe helfen dir.",
        "Mit diesem Knopf deckst du einen richtigen Buchstaben auf.",
        "Mit diesem Knopf siehst du, wo die Antwort im Bild steckt.",
        "Super! Jetzt kennst du die Regeln. Viel Spaß beim Spielen!",
    ];

    /// <summary>
    /// The space before "!" and "?" is French typography and belongs to the text, so trimming it as
    /// a stray blank would be wrong.
    /// </summary>
    private static readonly string[] French =
    [
        "Bienvenue ! Je vais t'expliquer les règles du jeu.",
        "Touche cette lettre pour l'ajouter à la réponse.",
        "Touche cette lettre pour la retirer.",
        "Pour mieux voir l'image, touche-la.",
        "Regarde bien l'image et trouve les réponses.",
        "Tu bloques sur une réponse ? Ces boutons peuvent t'aider.",
        "Touche ce bouton pour révéler une bonne lettre.",
        "Touche ce bouton pour voir la partie de l'image qui correspond à la réponse.",
        "Bravo ! Tu connais les règles. Bon jeu !",
    ];

    /// <summary>
    /// Questions and exclamations open with "¿" and "¡" as Spanish requires, so an edit has to keep
    /// both marks of a pair.
    /// </summary>
    private static readonly string[] Spanish =
    [
        "¡Hola! Bienvenido al juego. Te voy a explicar las reglas.",
        "Toca esta letra para ponerla en la respuesta.",
        "Toca esta letra para quitarla.",
        "Si quieres ver mejor la imagen, tócala.",
        "Ahora mira la imagen y escribe las respuestas.",
        "¿Te has atascado? Estos botones te pueden ayudar.",
        "Toca este botón para descubrir una letra correcta.",
        "Toca este botón para ver qué parte de la imagen corresponde a la respuesta.",
        "¡Genial! Ya conoces las reglas. ¡Que disfrutes del juego!",
    ];

    /// <summary>
    /// Speaks to the player as "você", with verb forms such as "Toque" and "olhe" to match; a new
    /// tip should not mix in "tu" forms.
    /// </summary>
    private static readonly string[] Portuguese =
    [
        "Olá! Boas-vindas ao jogo. Vou explicar como se joga.",
        "Toque nesta letra para colocá-la na resposta.",
        "Toque nesta letra para tirá-la.",
        "Para ver melhor a imagem, toque nela.",
        "Agora olhe a imagem e digite as respostas.",
        "Empacou em uma resposta? Estes botões podem ajudar.",
        "Toque neste botão para revelar uma letra certa.",
        "Toque neste botão para ver a parte da imagem que corresponde à resposta.",
        "Ótimo! Agora você conhece as regras. Divirta-se!",
    ];

    /// <summary>
    /// Uses the informal "tu" forms, as in "Tocca" and "Guarda". The apostrophe in "l'immagine" is
    /// part of the word and needs no escape in a C# string.
    /// </summary>
    private static readonly string[] Italian =
    [
        "Benvenuto! Ti spiego come funziona il gioco.",
        "Tocca questa lettera per inserirla nella risposta.",
        "Tocca questa lettera per toglierla.",
        "Se vuoi vedere meglio l'immagine, toccala.",
        "Ora guarda l'immagine e scrivi le risposte.",
        "Sei bloccato su una risposta? Questi pulsanti ti aiutano.",
        "Tocca questo pulsante per scoprire una lettera giusta.",
        "Tocca questo pulsante per vedere la parte dell'immagine che corrisponde alla risposta.",
        "Ottimo! Ora conosci le regole. Buon divertimento!",
    ];

    /// <summary>
    /// Letters such as "ę", "ś" and "ł" lie outside Latin-1, so the file's encoding and the font
    /// that shows these tips must both cover them.
    /// </summary>
    private static readonly string[] Polish =
    [
        "Witaj! Pokażę ci, jak działa ta gra.",
        "Dotknij tej litery, aby wpisać ją do odpowiedzi.",
        "Dotknij tej litery, aby ją usunąć.",
        "Jeśli chcesz lepiej przyjrzeć się obrazkowi, dotknij go.",
        "Teraz przyjrzyj się obrazkowi i wpisz odpowiedzi.",
        "Nie znasz odpowiedzi? Te przyciski ci pomogą.",
        "Dotknij tego przycisku, aby odkryć jedną poprawną literę.",
        "Dotknij tego przycisku, aby zobaczyć, która część obrazka pasuje do odpowiedzi.",
        "Świetnie! Znasz już zasady. Miłej zabawy!",
    ];

    /// <summary>
    /// Stands before Swedish here, while WordBookTexts puts Swedish first. That does no harm,
    /// because Build pairs lists with languages by name and not by position.
    /// </summary>
    private static readonly string[] Dutch =
    [
        "Welkom! Ik leg je uit hoe het spel werkt.",
        "Tik op deze letter om hem in het antwoord te zetten.",
        "Tik op deze letter om hem weg te halen.",
        "Tik op de afbeelding als je die beter wilt bekijken.",
        "Bekijk nu de afbeelding en vul de antwoorden in.",
        "Kom je er niet uit? Deze knoppen helpen je verder.",
        "Tik op deze knop om een juiste letter te laten zien.",
        "Tik op deze knop om te zien welk deel van de afbeelding bij het antwoord hoort.",
        "Top! Nu ken je de regels. Veel plezier met het spel!",
    ];

    /// <summary>
    /// A further language needs its own array like this one and an entry in Build; without that
    /// entry the map has no key for it.
    /// </summary>
    private static readonly string[] Swedish =
    [
        "Välkommen! Jag visar dig hur spelet går till.",
        "Tryck på den här bokstaven för att skriva in den i svaret.",
        "Tryck på bokstaven för att ta bort den.",
        "Tryck på bilden om du vill se den tydligare.",
        "Titta nu på bilden och skriv in svaren.",
        "Kommer du inte vidare? De här knapparna kan hjälpa dig.",
        "Tryck på den här knappen för att visa en rätt bokstav.",
        "Tryck på den här knappen för att se vilken del av bilden som hör till svaret.",
        "Bra jobbat! Nu kan du reglerna. Mycket nöje med spelet!",
    ];

    /// <summary>A fresh map of every language's list; each language holds its own copy.</summary>
    public static Dictionary<string, List<string>> Build() => new(StringComparer.Ordinal)
    {
        ["English"] = new List<string>(English),
        ["German"] = new List<string>(German),
        ["French"] = new List<string>(French),
        ["Spanish"] = new List<string>(Spanish),
        ["Portuguese"] = new List<string>(Portuguese),
        ["Italian"] = new List<string>(Italian),
        ["Polish"] = new List<string>(Polish),
        ["Dutch"] = new List<string>(Dutch),
        ["Swedish"] = new List<string>(Swedish),
    };
}
