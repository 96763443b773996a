namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>The corrected data of one level, one entry per language (fields named by the language).</summary>
public sealed class WordItem
{
    public LevelData English = new();
    public LevelData Spanish = new();
    public LevelData German = new();
    public LevelData French = new();
    public LevelData Italian = new();
    public LevelData Portuguese = new();
    public LevelData Polish = new();
    public LevelData Dutch = new();
    public LevelData Swedish = new();

    /// <summary>The entry whose field name is exactly <paramref name="lang"/>; null for any other name.</summary>
    public LevelData? GetData(string? lang) => lang switch
    {
        "English" => English,
        "Spanish" => Spanish,
        "German" => German,
        "French" => French,
        "Italian" => Italian,
        "Portuguese" => Portuguese,
        "Polish" => Polish,
        "Dutch" => Dutch,
        "Swedish" => Swedish,
        _ => null,
    };

    /// <summary>Replaces the entry of a known language; other names are ignored.</summary>
    public void SetData(LevelData data, string lang)
    {
        switch (lang)
        {
            case "English": English = data; break;
            case "Spanish": Spanish = data; break;
            case "German": German = data; break;
            case "French": French = data; break;
            case "Italian": Italian = data; break;
            case "Portuguese": Portuguese = data; break;
            case "Polish": Polish = data; break;
            case "Dutch": Dutch = data; break;
            case "Swedish": Swedish = data; break;
        }
    }

    /// <summary>Sets the four texts of a known language's entry; other names are ignored.</summary>
    public void SetData(string word, string left, string right, string id, string lang)
    {
        LevelData? data = GetData(lang);
        if (data is null) return;
        data.word = word;
        data.left = left;
        data.right = right;
        data.textureID = id;
    }
}
