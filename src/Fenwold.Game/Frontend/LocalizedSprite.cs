#pragma warning disable CS8981
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Puts the current language's picture into the image on its object: the packaged picture named
/// language + <see cref="key"/> when there is a key, else the per-language field; English is the
/// fallback either way.
/// </summary>
public sealed class LocalizedSprite : LanguageListener
{
    public Sprite? English;
    public Sprite? Spanish;
    public Sprite? German;
    public Sprite? French;
    public Sprite? Portuguese;
    public Sprite? Italian;
    public Sprite? Polish;
    public Sprite? Dutch;
    public Sprite? Swedish;

    /// <summary>Relative resource path after the language name, normally starting with a slash.</summary>
    public string key = string.Empty;

    /// <summary>The picture the last lookup by <see cref="key"/> found.</summary>
    public Sprite? packagedSprite;

    protected override void Show(string type)
    {
        Image? image = GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        try
        {
            Refresh(image, type);
        }
        catch (Exception)
        {
            // A broken picture leaves the image with whatever it reached.
        }
    }

    private void Refresh(Image image, string type)
    {
        packagedSprite = Packaged(type + key);
        image.sprite = string.IsNullOrEmpty(key) || packagedSprite is null ? Field(type) : packagedSprite;
        image.sprite ??= Packaged("English" + key) ?? English;

        image.SetNativeSize();
    }

    private Sprite? Field(string type) => type switch
    {
        "German" => German,
        "French" => French,
        "Spanish" => Spanish,
        "Portuguese" => Portuguese,
        "Italian" => Italian,
        "Polish" => Polish,
        "Dutch" => Dutch,
        "Swedish" => Swedish,
        _ => English,
    };

    // Only plain relative names are looked up: the language comes from the store, the key from the scene.
    private static Sprite? Packaged(string name)
    {
        int slash = name.IndexOf('/');
        string first = slash < 0 ? name : name[..slash];
        if (!LanguageName.IsSafe(first) || name.Contains("..", StringComparison.Ordinal) || !Resources.Exists(name, ".png"))
        {
            return null;
        }

        return SpriteLibrary.Get(name);
    }
}
