/*
 * Finds the repository from the running test binary and gives the other tests its asset paths and
 * parsed level content. Paths are built from Root, which is searched for on first use and then
 * remembered. Content reads a language's JSON on the first request and hands the same object to
 * later callers, so a test must not change what it gets.
 */
using Fenwold.Game.Content;

namespace Fenwold.Game.Tests.Content.Shipped;

/// <summary>The repository's generated assets, read as the game reads them; parsed once per test run.</summary>
public static class ShippedAssets
{
    public static readonly string[] Languages =
        ["English", "German", "French", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch"];

    public static TheoryData<string> LanguageData()
    {
        var data = new TheoryData<string>();
        foreach (var l in Languages)
            data.Add(l);
        return data;
    }

    private static string? _root;
    private static readonly Dictionary<string, PicWord> Parsed = new(StringComparer.Ordinal);

    /// <summary>The repository root: the folder that holds both assets/ and tools/ContentBuilder/.</summary>
    public static string Root => _root ??= FindRoot();

    public static string Resources => Path.Combine(Root, "assets", "Resources");
    public static string Data => Path.Combine(Root, "assets", "Data");

    public static string ResourceFile(string name, string extension) =>
        Path.Combine(Resources, name.Replace('/', Path.DirectorySeparatorChar) + extension);

    public static PicWord Content(string language)
    {
        // xUnit may run test classes in parallel, and a Dictionary does not allow reads during a
        // write. Parsing inside the lock also keeps two callers from parsing the same language.
        lock (Parsed)
        {
            if (!Parsed.TryGetValue(language, out var content))
            {
                var file = Path.Combine(Resources, language + ".json");
                // A missing file reaches the parser as null, and whatever comes back is kept like
                // any other result.
                content = PicWordParser.Parse(File.Exists(file) ? File.ReadAllText(file) : null, language);
                Parsed[language] = content;
            }
            return content;
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Both folders are required, so a lone assets/Resources on the way up does not end the
            // search early.
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "Resources")) &&
                Directory.Exists(Path.Combine(dir.FullName, "tools", "ContentBuilder")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root with assets/ not found above " + AppContext.BaseDirectory);
    }
}
