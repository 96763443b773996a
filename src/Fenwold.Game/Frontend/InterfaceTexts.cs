#pragma warning disable CS8981
using System.Collections.Frozen;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The short interface texts of the nine interface languages. Built on first use and never
/// changed; a language or key it lacks is the caller's error.
/// </summary>
public static partial class InterfaceTexts
{
    private const string GetPrefix = "<color=#3a3733>";
    private const string GetSuffix = " </color><color=#bd2800>15</color>";
    private const string AdsPrefix = "<color=#3a3733><size=60>";
    private const string AdsSuffix = "</size></color>";

    // Built on first use (the parts come from every file of the class), then only read.
    private static readonly Lazy<FrozenDictionary<string, FrozenDictionary<string, string>>> langMap = new(Build);

    /// <summary>Language name → text key → text.</summary>
    public static FrozenDictionary<string, FrozenDictionary<string, string>> LangMap => langMap.Value;

    /// <summary>The text for <paramref name="key"/> in <paramref name="lang"/>; throws KeyNotFoundException when either is unknown.</summary>
    public static string GetValue(string lang, string key) => LangMap[lang][key];

    private static FrozenDictionary<string, FrozenDictionary<string, string>> Build()
    {
        var map = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal)
        {
            ["English"] = Row("Privacy Policy", "Do you really want to quit?", "What do you think of the game?", "Get", "No ads", "Chapter-", "Language", "Loading"),
            ["German"] = Row("Datenschutzerklärung", "Möchtest du das Spiel wirklich beenden?", "Wie gefällt dir das Spiel?", "Hol dir", "Keine Werbung", "Kapitel-", "Sprache", "Wird geladen"),
            ["French"] = Row("Politique de confidentialité", "Veux-tu vraiment quitter le jeu\u00A0?", "Que penses-tu du jeu\u00A0?", "Obtenir", "Pas de pubs", "Chapitre-", "Langue", "Chargement"),
            ["Spanish"] = Row("Política de privacidad", "¿Realmente quieres salir?", "¿Qué opinas del juego?", "Obtener", "Quitar anuncios", "Capítulo-", "Idioma", "Cargando"),
            ["Portuguese"] = Row("Política de privacidade", "Tem certeza de que quer sair do jogo?", "O que você acha do jogo?", "Obter", "Remover anúncios", "Capítulo-", "Idioma", "Carregando"),
            ["Italian"] = Row("Politica sulla privacy", "Vuoi davvero uscire dal gioco?", "Cosa ne pensi del gioco?", "Ottieni", "Rimuovi annunci", "Capitolo-", "Lingua", "Caricamento"),
            ["Polish"] = Row("Polityka prywatności", "Czy naprawdę chcesz wyjść?", "Co sądzisz o grze?", "Odbierz", "Usuń reklamy", "Rozdział-", "Język", "Ładowanie"),
            ["Swedish"] = Row("Integritetspolicy", "Vill du verkligen avsluta?", "Vad tycker du om spelet?", "Hämta", "Ingen reklam", "Kapitel-", "Språk", "Laddar"),
            ["Dutch"] = Row("Privacybeleid", "Wil je echt stoppen?", "Wat vind je van de game?", "Ontvang", "Geen advertenties", "Hoofdstuk-", "Taal", "Laden"),
        };
        AddServiceTexts(map);
        AddScreenTexts(map);
        AddStorageTexts(map);
        AddNoteTexts(map);
        return map.ToFrozenDictionary(kv => kv.Key, kv => kv.Value.ToFrozenDictionary(StringComparer.Ordinal), StringComparer.Ordinal);
    }

    // The two offer labels share their markup across languages; only the words change.
    private static Dictionary<string, string> Row(string privacy, string quit, string rate, string getWord, string adsFree, string package, string language, string loading) =>
        new(StringComparer.Ordinal)
        {
            ["privacy"] = privacy,
            ["quit"] = quit,
            ["Rate"] = rate,
            ["Get10"] = GetPrefix + getWord + GetSuffix,
            ["ADSFree"] = AdsPrefix + adsFree + AdsSuffix,
            ["Package-"] = package,
            ["Language"] = language,
            ["loading"] = loading,
        };
}
