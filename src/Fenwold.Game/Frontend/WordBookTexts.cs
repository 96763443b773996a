using System.Collections.Frozen;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The texts of the translation setting and the word book in the nine interface languages,
/// and each language's name as the others write it. English stands in for a language it lacks.
/// </summary>
public static class WordBookTexts
{
    public const string TranslateInto = "Translate into";
    public const string None = "none";
    public const string Title = "Word book";
    // Counted: its forms split by '|', as InterfaceTexts.Counted picks them.
    public const string Found = "words found";
    public const string Empty = "empty";

    // Keys in this order: TranslateInto, None, Title, Found, Empty.
    private static readonly FrozenDictionary<string, string[]> Texts = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["English"] = ["Translate into", "none", "Word book", "{0} word found|{0} words found", "Your word book is empty. Solve a level and its three words are written in here."],
        ["German"] = ["Übersetzen in", "keine", "Wörterbuch", "{0} Wort gefunden|{0} Wörter gefunden", "Dein Wörterbuch ist leer. Löse ein Level, und seine drei Wörter kommen hier hinein."],
        ["French"] = ["Traduire en", "aucune", "Carnet de mots", "{0} mot trouvé|{0} mots trouvés", "Ton carnet est vide. Réussis un niveau et ses trois mots s'inscrivent ici."],
        ["Spanish"] = ["Traducir al", "ninguno", "Libro de palabras", "{0} palabra encontrada|{0} palabras encontradas", "Tu libro está vacío. Resuelve un nivel y sus tres palabras se escriben aquí."],
        ["Portuguese"] = ["Traduzir para", "nenhum", "Livro de palavras", "{0} palavra encontrada|{0} palavras encontradas", "O teu livro está vazio. Resolve um nível e as suas três palavras ficam aqui."],
        ["Italian"] = ["Traduci in", "nessuna", "Libro delle parole", "{0} parola trovata|{0} parole trovate", "Il tuo libro è vuoto. Risolvi un livello e le sue tre parole finiscono qui."],
        ["Polish"] = ["Tłumacz na", "brak", "Słowniczek", "{0} znalezione słowo|{0} znalezione słowa|{0} znalezionych słów", "Twój słowniczek jest pusty. Rozwiąż poziom, a jego trzy słowa trafią tutaj."],
        ["Swedish"] = ["Översätt till", "inget", "Ordbok", "{0} ord hittat|{0} ord hittade", "Din ordbok är tom. Lös en nivå så skrivs dess tre ord in här."],
        ["Dutch"] = ["Vertalen naar", "geen", "Woordenboek", "{0} woord gevonden|{0} woorden gevonden", "Je woordenboek is leeg. Los een level op en de drie woorden komen hierin."],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // Each language's name in every interface language, in the game's language order.
    private static readonly FrozenDictionary<string, string[]> Names = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["English"] = ["English", "German", "French", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch"],
        ["German"] = ["Englisch", "Deutsch", "Französisch", "Spanisch", "Portugiesisch", "Italienisch", "Polnisch", "Schwedisch", "Niederländisch"],
        ["French"] = ["anglais", "allemand", "français", "espagnol", "portugais", "italien", "polonais", "suédois", "néerlandais"],
        ["Spanish"] = ["inglés", "alemán", "francés", "español", "portugués", "italiano", "polaco", "sueco", "neerlandés"],
        ["Portuguese"] = ["inglês", "alemão", "francês", "espanhol", "português", "italiano", "polaco", "sueco", "neerlandês"],
        ["Italian"] = ["inglese", "tedesco", "francese", "spagnolo", "portoghese", "italiano", "polacco", "svedese", "olandese"],
        ["Polish"] = ["angielski", "niemiecki", "francuski", "hiszpański", "portugalski", "włoski", "polski", "szwedzki", "niderlandzki"],
        ["Swedish"] = ["engelska", "tyska", "franska", "spanska", "portugisiska", "italienska", "polska", "svenska", "nederländska"],
        ["Dutch"] = ["Engels", "Duits", "Frans", "Spaans", "Portugees", "Italiaans", "Pools", "Zweeds", "Nederlands"],
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly string[] Keys = [TranslateInto, None, Title, Found, Empty];

    /// <summary>The text under <paramref name="key"/> (one of the constants above) in <paramref name="lang"/>.</summary>
    public static string Get(string lang, string key)
    {
        string[] texts = Texts.TryGetValue(lang, out string[]? own) ? own : Texts["English"];
        int at = Array.IndexOf(Keys, key);
        return at >= 0 ? texts[at] : key;
    }

    /// <summary><paramref name="language"/>'s name written in <paramref name="lang"/>; the English name for one outside the table.</summary>
    public static string LanguageName(string lang, string language)
    {
        int at = GameData.Languages.IndexOf(language);
        if (at < 0) return language;
        string[] names = Names.TryGetValue(lang, out string[]? own) ? own : Names["English"];
        return names[at];
    }
}
