using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.content;
using Fenwold.Game.frontend;
using Fenwold.Game.platform;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Settings;

/// <summary>
/// A headless host with a fresh data folder, optionally over a temporary assets folder the test
/// fills, and with the game's process-wide singletons forgotten before and after.
/// </summary>
public sealed class DataTestHost : IDisposable
{
    private readonly string? assetsDir;

    public DataTestHost(bool ownAssets = false)
    {
        ForgetSingletons();
        Headless = new HeadlessHost(writeLogFile: false);
        if (ownAssets)
        {
            assetsDir = Path.Combine(Path.GetTempPath(), "fenwold-assets-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path.Combine(assetsDir, "Resources"));
            Directory.CreateDirectory(Path.Combine(assetsDir, "Data"));
            Paths.ConfigureAssets(assetsDir);
        }
    }

    public HeadlessHost Headless { get; }

    public string DataDir => Headless.dataDir;

    /// <summary>The temporary assets folder (only with ownAssets).</summary>
    public string AssetsDir => assetsDir ?? throw new InvalidOperationException("no own assets");

    public void Step(float seconds) => Headless.Step(seconds);

    public bool Logged(string fragment) => Headless.LoggedContaining(fragment);

    public int Errors => Headless.ErrorCount;

    /// <summary>Writes a file under the temporary assets folder.</summary>
    public string WriteAsset(string relativePath, string text)
    {
        string path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string WriteAsset(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A settings object as the first scene makes it.</summary>
    public GameData StartGameData() => new SceneObject("GameData").AddComponent<GameData>();

    public void Dispose()
    {
        Headless.Dispose();
        ForgetSingletons();
        Paths.ResetAssets();
        if (assetsDir is not null)
        {
            try
            {
                Directory.Delete(assetsDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void ForgetSingletons()
    {
        GameData.instance = null;
        GameData.TestMode = false;
        AudioManager._instance = null;
        PanelMask._instance = null;
        UIAnim._instance = null;
        DeviceInfo.systemLanguageOverride = null;
        BuildSettings.Use(null);
        ContentCache.Clear();
        SpriteLibrary.Clear();
        Application.version = "1.0";
    }
}
