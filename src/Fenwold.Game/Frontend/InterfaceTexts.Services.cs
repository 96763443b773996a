namespace Fenwold.Game.Frontend;

// The shop's own words, those of the stand-ins for the store and the ad network, and the note that
// every level is solved; "{0}" is a number. A counted text lists its forms split by '|', in the order
// of PluralRules (one|other, or one|few|many in Polish).
public static partial class InterfaceTexts
{
    private static readonly string[] ServiceKeys =
    [
        "Shop", "YourCoins", "Coins", "Advertisement", "RewardedVideo", "AdNote", "RewardIn", "CloseIn", "RewardEarned",
        "Close", "CloseNoReward", "DesktopStore", "StoreNote", "Buy", "Cancel", "AllSolved", "BannerBody", "Open",
    ];

    private static void AddServiceTexts(Dictionary<string, Dictionary<string, string>> map)
    {
        Add(map, "English", "Shop", "Your coins", "{0} coin|{0} coins", "Advertisement", "Rewarded video", "Stand-in ad from the desktop ad network",
            "Reward in {0} s", "Close in {0} s", "Reward earned!", "Close", "Close (no reward)",
            "Desktop Store", "Stand-in store: no money is charged", "Buy", "Cancel", "You have solved every level!", "A new picture every day (sample ad)", "OPEN");
        Add(map, "German", "Shop", "Deine Münzen", "{0} Münze|{0} Münzen", "Werbung", "Video mit Belohnung", "Beispielwerbung des Desktop-Werbenetzes",
            "Belohnung in {0} s", "Schließen in {0} s", "Belohnung erhalten!", "Schließen", "Ohne Belohnung schließen",
            "Desktop-Store", "Test-Store: Es wird kein Geld abgebucht", "Kaufen", "Abbrechen", "Du hast alle Level gelöst!", "Jeden Tag ein neues Bild (Beispielwerbung)", "ÖFFNEN");
        Add(map, "French", "Boutique", "Tes pièces", "{0} pièce|{0} pièces", "Publicité", "Vidéo récompensée", "Pub factice du réseau publicitaire PC",
            "Récompense dans {0} s", "Fermer dans {0} s", "Récompense obtenue\u00A0!", "Fermer", "Fermer (sans récompense)",
            "Boutique PC", "Boutique factice\u00A0: aucun paiement", "Acheter", "Annuler", "Tu as résolu tous les niveaux\u00A0!", "Une nouvelle image chaque jour (pub factice)", "OUVRIR");
        Add(map, "Spanish", "Tienda", "Tus monedas", "{0} moneda|{0} monedas", "Anuncio", "Video con recompensa", "Anuncio de prueba de la red de escritorio",
            "Recompensa en {0} s", "Cerrar en {0} s", "¡Recompensa obtenida!", "Cerrar", "Cerrar (sin recompensa)",
            "Tienda de escritorio", "Tienda de prueba: no se cobra nada", "Comprar", "Cancelar", "¡Has resuelto todos los niveles!", "Una imagen nueva cada día (anuncio de prueba)", "ABRIR");
        Add(map, "Portuguese", "Loja", "Suas moedas", "{0} moeda|{0} moedas", "Anúncio", "Vídeo com recompensa", "Anúncio de teste da rede de anúncios para PC",
            "Recompensa em {0} s", "Fechar em {0} s", "Recompensa recebida!", "Fechar", "Fechar (sem recompensa)",
            "Loja para PC", "Loja de teste: nada é cobrado", "Comprar", "Cancelar", "Você resolveu todos os níveis!", "Uma imagem nova todo dia (anúncio de teste)", "ABRIR");
        Add(map, "Italian", "Negozio", "Le tue monete", "{0} moneta|{0} monete", "Pubblicità", "Video con premio", "Annuncio di prova della rete desktop",
            "Premio tra {0} s", "Chiudi tra {0} s", "Premio ottenuto!", "Chiudi", "Chiudi (senza premio)",
            "Negozio per PC", "Negozio di prova: nessun addebito", "Acquista", "Annulla", "Hai risolto tutti i livelli!", "Una nuova immagine ogni giorno (annuncio di prova)", "APRI");
        Add(map, "Polish", "Sklep", "Twoje monety", "{0} moneta|{0} monety|{0} monet", "Reklama", "Wideo z nagrodą", "Testowa reklama z sieci na komputer",
            "Nagroda za {0} s", "Zamknij za {0} s", "Nagroda zdobyta!", "Zamknij", "Zamknij (bez nagrody)",
            "Sklep na komputer", "Sklep testowy: bez opłat", "Kup", "Anuluj", "Wszystkie poziomy rozwiązane!", "Nowy obrazek każdego dnia (reklama testowa)", "OTWÓRZ");
        Add(map, "Swedish", "Butik", "Dina mynt", "{0} mynt", "Reklam", "Video med belöning", "Exempelannons från annonsnätverket för PC",
            "Belöning om {0} s", "Stäng om {0} s", "Belöningen är din!", "Stäng", "Stäng (ingen belöning)",
            "Datorbutik", "Testbutik: inga pengar dras", "Köp", "Avbryt", "Du har löst alla nivåer!", "En ny bild varje dag (exempelannons)", "ÖPPNA");
        Add(map, "Dutch", "Winkel", "Jouw munten", "{0} munt|{0} munten", "Advertentie", "Video met beloning", "Voorbeeldadvertentie van het desktopnetwerk",
            "Beloning over {0} s", "Sluiten over {0} s", "Beloning verdiend!", "Sluiten", "Sluiten (geen beloning)",
            "Desktopwinkel", "Testwinkel: er wordt niets afgeschreven", "Kopen", "Annuleren", "Je hebt alle levels opgelost!", "Elke dag een nieuwe afbeelding (voorbeeldadvertentie)", "OPENEN");
    }

    private static void Add(Dictionary<string, Dictionary<string, string>> map, string lang, params string[] texts) =>
        AddTexts(map, lang, ServiceKeys, texts);

    // One language's texts for a list of keys, in the keys' order.
    private static void AddTexts(Dictionary<string, Dictionary<string, string>> map, string lang, string[] keys, string[] texts)
    {
        if (texts.Length != keys.Length) throw new InvalidOperationException(lang + " has " + texts.Length + " of " + keys.Length + " texts");
        var row = map[lang];
        for (int i = 0; i < keys.Length; i++) row[keys[i]] = texts[i];
    }

    /// <summary>
    /// The text for <paramref name="key"/> in the stored language, or in English when the stored
    /// language is not one of the table's (the texts then read as they were built).
    /// </summary>
    public static string Current(string key)
    {
        string lang = Fenwold.Engine.Storage.Prefs.GetString("Language");
        var map = LangMap;
        if (map.TryGetValue(lang, out var row) && row.TryGetValue(key, out var text)) return text;
        return map["English"][key];
    }

    /// <summary><see cref="Current"/> with its number put in, in the form the stored language uses for that number.</summary>
    public static string Current(string key, int number) =>
        Counted(Fenwold.Engine.Storage.Prefs.GetString("Language"), Current(key), number);

    /// <summary>The form of <paramref name="forms"/> that <paramref name="lang"/> uses for the number, with the number put in.</summary>
    public static string Counted(string lang, string forms, int number)
    {
        string[] all = forms.Split('|');
        string form = all[Math.Min(PluralRules.FormIndex(lang, number), all.Length - 1)];
        return form.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
