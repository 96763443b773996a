/*
 * Derives each folder the builder uses from one root, so a step needs only this record to find its
 * input and output. The properties just join paths and create nothing, so steps make their own
 * folders before writing; Resource is the exception.
 */
namespace Fenwold.ContentBuilder;

/// <summary>Where the builder reads its sources and writes the assets.</summary>
public sealed record BuildPaths(string Root)
{
    public string Tool => Path.Combine(Root, "tools", "ContentBuilder");
    public string NodeModules => Path.Combine(Tool, "node_modules");
    public string Cache => Path.Combine(Tool, ".cache");
    public string Blocklists => Path.Combine(Tool, "blocklists");
    public string NameTables => Path.Combine(Tool, "names");
    public string ThingTables => Path.Combine(Tool, "things");
    public string Assets => Path.Combine(Root, "assets");
    public string Resources => Path.Combine(Assets, "Resources");
    public string Data => Path.Combine(Assets, "Data");
    public string WordPics => Path.Combine(Data, "wordpics");
    public string Licenses => Path.Combine(Assets, "LICENSES");
    public string FluentModern => Path.Combine(NodeModules, "fluentui-emoji", "icons", "modern");

    /// <summary>
    /// Turns a slash-separated name into a file path, so "UI/hand" with ".png" ends in
    /// Resources/UI/hand.png, and creates the folder so that the caller can write at once.
    /// </summary>
    public string Resource(string name, string extension)
    {
        var path = Path.Combine(Resources, name.Replace('/', Path.DirectorySeparatorChar) + extension);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
