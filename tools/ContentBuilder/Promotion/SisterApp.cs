using SkiaSharp;

namespace Fenwold.ContentBuilder.Promotion;

/// <summary>One of our other apps as the promotion strip shows it: id, name, icon art and a one-line pitch per language.</summary>
public sealed record SisterApp(
    string PackageName,
    string Title,
    string Emoji,
    (SKColor Top, SKColor Bottom, SKColor Rim) Colors,
    IReadOnlyDictionary<string, string> Pitch);
