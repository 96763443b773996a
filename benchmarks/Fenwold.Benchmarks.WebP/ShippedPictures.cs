namespace Fenwold.Benchmarks.WebP;

/// <summary>The level pictures the game ships, copied beside the benchmark at build time.</summary>
public static class ShippedPictures
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "wordpics");

    /// <summary>The smallest, the median and the largest file: the spread of what a level decodes.</summary>
    public static IEnumerable<string> Spread()
    {
        var files = Directory.GetFiles(Folder, "*.webp");
        if (files.Length == 0) throw new InvalidOperationException("no shipped pictures in " + Folder);
        Array.Sort(files, (a, b) => new FileInfo(a).Length.CompareTo(new FileInfo(b).Length));
        yield return Path.GetFileName(files[0]);
        yield return Path.GetFileName(files[files.Length / 2]);
        yield return Path.GetFileName(files[^1]);
    }
}
