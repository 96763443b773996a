namespace Fenwold.Showcase;

/// <summary>One greeting per game language, each with the letters its language needs beyond ASCII.</summary>
public static class Greetings
{
    public static readonly Greeting[] All =
    {
        new("English", "Hello! Ready to play?"),
        new("German", "Hallo! Schön, dass du da bist."),
        new("French", "Bonjour ! Ça va très bien."),
        new("Spanish", "¡Hola! ¿Qué tal, señor?"),
        new("Portuguese", "Olá! Tudo bem? Ótimo."),
        new("Italian", "Ciao! Però è già l'ora."),
        new("Polish", "Cześć! Miło cię widzieć, żółwiu."),
        new("Swedish", "Hej! Trevligt att träffas på ön."),
        new("Dutch", "Hallo! Leuk je te zien, één keer."),
    };

    /// <summary>Shown when a font with these characters is packaged.</summary>
    public const string Chinese = "收起 展开";
}
