using System.Globalization;

namespace Fenwold.ContentBuilder.Art;

/// <summary>Every interface sprite and the language pictures.</summary>
public sealed class ArtStep(BuildPaths paths)
{
    public void Run()
    {
        using var painter = new Painter(paths);
        BoardSprites.Write(painter);
        PanelSprites.Write(painter);
        RewardSprites.Write(painter);
        ChapterSprites.Write(painter);
        LanguageSprites.Write(painter);
        DesktopSprites.Write(painter, paths);
        // A list of what was drawn, for the asset README and the checks.
        var lines = painter.Written.OrderBy(w => w.Name, StringComparer.Ordinal)
            .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Name}\t{w.W}x{w.H}"));
        File.WriteAllLines(Path.Combine(paths.Cache, "sprites.txt"), lines);
        Console.WriteLine($"sprites: {painter.Written.Count}");
    }
}
