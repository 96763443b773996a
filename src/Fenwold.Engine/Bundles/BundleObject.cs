using Fenwold.Engine.Media;

namespace Fenwold.Engine.Bundles;

/// <summary>An object of a loaded bundle: its name, its decoded picture and its localized texts.</summary>
public sealed class BundleObject
{
    internal BundleObject(string name, RgbaImage picture, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> texts)
    {
        this.name = name;
        this.picture = picture;
        this.texts = texts;
    }

    public string name { get; }

    public RgbaImage picture { get; }

    /// <summary>Text id → language name → text.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> texts { get; }

    /// <summary>The text in <paramref name="language"/>, else in <paramref name="fallback"/>, else empty.</summary>
    public string Text(string id, string language, string fallback = "English")
    {
        if (!texts.TryGetValue(id, out var byLanguage)) return "";
        if (byLanguage.TryGetValue(language, out var text)) return text;
        return byLanguage.TryGetValue(fallback, out var other) ? other : "";
    }
}
