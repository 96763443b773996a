/*
 * Holds the tip lists as constant source arrays and builds from them a map keyed by language name.
 * English and Spanish have lists of their own, and the thirteen names in CommonLanguages share one
 * text, which makes fifteen entries in the map.
 */
namespace Fenwold.Game.frontend;

/// <summary>The tutorial's tip texts per language; entries are shown by index, so every list follows its own layout.</summary>
public static class TutorialTexts
{
    /// <summary>
    /// Nine entries, indexes 0 to 8, in the order in which the tutorial steps pass them to
    /// ShowText: 0 to 4 in the first tutorial, 5 to 8 in the second. Inserting a line shifts all
    /// later tips.
    /// </summary>
    public static readonly string[] English =
    [
        "Welcome! I'm here to tell you the rules of the game.",
        "Tap this letter to input answer.",
        "Tap this letter to remove it.",
        "If you want to watch the picture clearly, you can click on it.",
        "Then watch the picture and input the answers.",
        "If you have some trouble in finding answers, some button must be usefull.",
        "Tap this hint to show you a correct letter.",
        "Tap this hint to show you the part of picture corresponding to the answer.",
        "Great! You have knew the rules. Hope you enjoy the game!",
    ];

    /// <summary>
    /// Eleven entries in a different order from English: entering a letter is index 2 here and 1
    /// there, so positions cannot be carried over between the lists.
    /// </summary>
    public static readonly string[] Spanish =
    [
        "hola, bienvenido al juego! Te ayudaré a familiarizarte con eso.",
        "En este juego, debes ingresar la respuesta observando los 2 emoji.",
        "Luego puede tocar esta letra para ingresar la respuesta.",
        "Toque esta letra nuevamente para eliminarla.",
        "Ahora puede ingresar la palabra que desee.",
        "Si tienes problemas para resolver el rompecabezas, puedes usar alguna pista para ayudarte.",
        "Toque esta pista para mostrarle la letra correcta.",
        "Toque esta sugerencia para eliminar todas las letras innecesarias.",
        "Toque este botón para mostrarle una pista sobre la primera imagen.",
        "Toque este botón para mostrarle una pista sobre la segunda imagen.",
        "¡Excelente! ¡Sabías las reglas! ¡Espero que disfrutes del juego!",
    ];

    /// <summary>The eleven-entry list the other languages each get a copy of.</summary>
    public static readonly string[] Common =
    [
        "Hello,welcome to the game!I will help you to be familiar with it.",
        "In this game, you should input the answer by observing the 2 emoji.",
        "Then you can tap this letter to input the answer.",
        "Tap this letter again to remove it.",
        "Now you can input the word you want.",
        "If you have some trouble in solving the puzzle,you can use some hint to help you",
        "Tap this hint to show you a correct letter.",
        "Tap this hint to remove all the unnecessary letters.",
        "Tap this button to show you a hint about the first picture.",
        "Tap this button to show you a hint about the second pictire.",
        "Great! You have got the rules. Hope you enjoy your game!",
    ];

    /// <summary>
    /// These strings become map keys as written, so a lookup has to use the same spelling and case.
    /// </summary>
    public static readonly string[] CommonLanguages =
    [
        "French", "German", "Portuguese", "Italian", "Polish", "Dutch", "Swedish",
        "Danish", "Hungarian", "Czech", "Norwegian", "Finnish", "Russian",
    ];

    /// <summary>A fresh map of every language's list; each language holds its own copy.</summary>
    public static Dictionary<string, List<string>> Build()
    {
        // Ordinal comparison makes "english" a different key from "English".
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal)
        {
            ["English"] = new List<string>(English),
            ["Spanish"] = new List<string>(Spanish),
        };
        // The indexer replaces an existing key without an error, so adding "Spanish" to
        // CommonLanguages would overwrite the Spanish list with the common one.
        foreach (string lang in CommonLanguages) map[lang] = new List<string>(Common);
        return map;
    }
}
