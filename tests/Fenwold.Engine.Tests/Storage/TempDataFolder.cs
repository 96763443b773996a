using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Engine.Tests.Storage;

/// <summary>
/// A fresh data folder and assets root for one test: the folders point into it, preferences open
/// a new store there, a host holds both, and a log of its own takes the messages from then on.
/// Everything is put back on dispose.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Root = Directory.CreateTempSubdirectory("fenwold-test-").FullName;
        DataDir = Path.Combine(Root, "data");
        AssetsDir = Path.Combine(Root, "assets");
        Directory.CreateDirectory(Path.Combine(AssetsDir, "Resources"));
        Directory.CreateDirectory(Path.Combine(AssetsDir, "Data"));
        Folders = new StoragePaths();
        Folders.Configure(DataDir);
        Folders.ConfigureAssets(AssetsDir);
        Store = new PreferenceStore(Folders);
        Store.Open(Path.Combine(DataDir, PreferenceStore.FileName));
        Host = new Host(log: log, prefs: Store, paths: Folders);
        Log.Use(log);
    }

    /// <summary>Where the messages go while the folder is in use.</summary>
    public GameLog log { get; } = new();

    public StoragePaths Folders { get; }

    public PreferenceStore Store { get; }

    /// <summary>The running host, for what finds its folders through it (named resources).</summary>
    public Host Host { get; }

    public string Root { get; }

    public string DataDir { get; }

    public string AssetsDir { get; }

    public string ResourcesDir => Path.Combine(AssetsDir, "Resources");

    /// <summary>Writes a file under the resources folder (folders made as needed).</summary>
    public string AddResource(string relativePath, byte[] content)
    {
        string path = Path.Combine(ResourcesDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>Texts of the errors logged since the folder was made.</summary>
    public List<string> Errors()
    {
        var errors = new List<string>();
        foreach (LogMessage m in log.Recent)
        {
            if (m.Kind >= LogKind.Error)
            {
                errors.Add(m.Text);
            }
        }

        return errors;
    }

    public void Dispose()
    {
        Store.Close();
        Host.Shutdown();
        Folders.ResetAssets();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open elsewhere; the temp folder is cleaned by the system later.
        }
    }
}
