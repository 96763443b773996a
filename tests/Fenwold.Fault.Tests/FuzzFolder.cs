namespace Fenwold.Fault.Tests;

/// <summary>A scratch folder for parsers that read files; one per test process, removed at exit.</summary>
public static class FuzzFolder
{
    private static readonly Lazy<string> Root = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("fenwold-fuzz-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        };
        return dir;
    });

    /// <summary>A path in its own subfolder, so a moved-aside file never lands beside another target's.</summary>
    public static string File(string name)
    {
        string dir = Path.Combine(Root.Value, Path.GetFileNameWithoutExtension(name));
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }
}
