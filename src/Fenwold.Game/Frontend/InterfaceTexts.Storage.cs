/*
 * Supplies the storage notice in four variants, one per cause, for nine languages. Build calls
 * AddStorageTexts after it has created the language rows and before it freezes the table;
 * AddStorage then hands each set to AddTexts, which checks the count and writes the texts under
 * StorageKeys. Choosing the variant is left to the caller, who passes one of the four keys to
 * GetValue, Text or Current. The texts have no placeholder and no plural forms, so they can be
 * shown as they are returned.
 */
namespace Fenwold.Game.Frontend;

// The storage notice: progress cannot be stored just now, and why.
public static partial class InterfaceTexts
{
    /// <summary>
    /// The causes run in the order file in use, disk full, no permission, file not writable, and
    /// each call below must keep it. Build reaches this array only through a Lazy, after the static
    /// fields are set; the order of static initialisers across the files of a partial class is
    /// undefined, so an eager build could find it still null.
    /// </summary>
    private static readonly string[] StorageKeys = ["StoreLocked", "StoreDiskFull", "StoreNoPermission", "StoreCannotWrite"];

    /// <summary>
    /// Every language needs its own call here. One left out would still have its row, so Text and
    /// Current would show this notice in English, while GetValue would throw KeyNotFoundException.
    /// </summary>
    private static void AddStorageTexts(Dictionary<string, Dictionary<string, string>> map)
    {
        // Each text names the cause and then says that the progress will be saved later, so the
        // wording is true only as long as the storing code keeps unsaved progress and tries again.
        // The disk-full text alone ties that to free space.
        AddStorage(map, "English", "Progress is not being saved: another program is using the save file. It is kept and saved when possible.",
            "Progress is not being saved: the disk is full. It is kept and saved when there is room.",
            "Progress is not being saved: no permission to write the save folder. It is kept and saved when possible.",
            "Progress is not being saved: the save file cannot be written. It is kept and saved when possible.");
        AddStorage(map, "German", "Fortschritt wird nicht gespeichert: Ein anderes Programm benutzt die Speicherdatei. Er wird später gespeichert.",
            "Fortschritt wird nicht gespeichert: Die Festplatte ist voll. Er wird gespeichert, sobald Platz ist.",
            "Fortschritt wird nicht gespeichert: Keine Schreibrechte für den Speicherordner. Er wird später gespeichert.",
            "Fortschritt wird nicht gespeichert: Die Speicherdatei lässt sich nicht schreiben. Er wird später gespeichert.");
        AddStorage(map, "French", "Progression non enregistrée\u00A0: un autre programme utilise le fichier de sauvegarde. Elle sera enregistrée dès que possible.",
            "Progression non enregistrée\u00A0: le disque est plein. Elle sera enregistrée dès qu'il y aura de la place.",
            "Progression non enregistrée\u00A0: pas le droit d'écrire dans le dossier de sauvegarde. Elle sera enregistrée dès que possible.",
            "Progression non enregistrée\u00A0: le fichier de sauvegarde ne peut pas être écrit. Elle sera enregistrée dès que possible.");
        AddStorage(map, "Spanish", "El progreso no se guarda: otro programa usa el archivo de guardado. Se guardará en cuanto sea posible.",
            "El progreso no se guarda: el disco está lleno. Se guardará cuando haya espacio.",
            "El progreso no se guarda: sin permiso para escribir en la carpeta de guardado. Se guardará en cuanto sea posible.",
            "El progreso no se guarda: no se puede escribir el archivo de guardado. Se guardará en cuanto sea posible.");
        AddStorage(map, "Portuguese", "O progresso não está sendo salvo: outro programa usa o arquivo de salvamento. Será salvo assim que possível.",
            "O progresso não está sendo salvo: o disco está cheio. Será salvo quando houver espaço.",
            "O progresso não está sendo salvo: sem permissão para gravar na pasta. Será salvo assim que possível.",
            "O progresso não está sendo salvo: o arquivo não pode ser gravado. Será salvo assim que possível.");
        AddStorage(map, "Italian", "Progressi non salvati: un altro programma usa il file di salvataggio. Verranno salvati appena possibile.",
            "Progressi non salvati: il disco è pieno. Verranno salvati quando ci sarà spazio.",
            "Progressi non salvati: nessun permesso di scrittura nella cartella. Verranno salvati appena possibile.",
            "Progressi non salvati: il file di salvataggio non si può scrivere. Verranno salvati appena possibile.");
        AddStorage(map, "Polish", "Postęp nie jest zapisywany: inny program używa pliku zapisu. Zostanie zapisany, gdy to będzie możliwe.",
            "Postęp nie jest zapisywany: dysk jest pełny. Zostanie zapisany, gdy zwolni się miejsce.",
            "Postęp nie jest zapisywany: brak uprawnień do zapisu w folderze. Zostanie zapisany, gdy to będzie możliwe.",
            "Postęp nie jest zapisywany: nie można zapisać pliku. Zostanie zapisany, gdy to będzie możliwe.");
        AddStorage(map, "Swedish", "Framstegen sparas inte: ett annat program använder sparfilen. De sparas så snart det går.",
            "Framstegen sparas inte: disken är full. De sparas när det finns plats.",
            "Framstegen sparas inte: ingen behörighet att skriva i sparmappen. De sparas så snart det går.",
            "Framstegen sparas inte: sparfilen kan inte skrivas. De sparas så snart det går.");
        AddStorage(map, "Dutch", "Voortgang wordt niet opgeslagen: een ander programma gebruikt het opslagbestand. Hij wordt opgeslagen zodra het kan.",
            "Voortgang wordt niet opgeslagen: de schijf is vol. Hij wordt opgeslagen zodra er ruimte is.",
            "Voortgang wordt niet opgeslagen: geen toestemming om in de map te schrijven. Hij wordt opgeslagen zodra het kan.",
            "Voortgang wordt niet opgeslagen: het opslagbestand kan niet worden geschreven. Hij wordt opgeslagen zodra het kan.");
    }

    /// <summary>
    /// With three texts for Dutch, AddTexts throws "Dutch has 3 of 4 texts". That happens inside
    /// the Lazy's factory, which keeps the exception, so each later read of LangMap throws it again
    /// and no interface text can be had, not just this notice.
    /// </summary>
    private static void AddStorage(Dictionary<string, Dictionary<string, string>> map, string lang, params string[] texts) =>
        AddTexts(map, lang, StorageKeys, texts);
}
