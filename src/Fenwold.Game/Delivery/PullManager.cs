using System.Collections;
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Delivery;

/// <summary>
/// Keeps this device's level corrections up to date: word-file copies in the data folder, a
/// modification list from the content server, the corrected pictures, and a local record of what
/// has been applied. Runs by itself from its start; nothing is shown to the player.
/// </summary>
public sealed partial class PullManager : Component
{
    public const float ConfigTimeOut = 10f;
    public const float AssetTimeOut = 4f;
    public const float RepeatDelay = 10f;

    /// <summary>A modification list is a few kilobytes; anything near this is not one.</summary>
    public const int MaxConfigBytes = 1024 * 1024;

    /// <summary>A level picture is about 100 KB.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    /// <summary>Largest picture side accepted; the game shows 1140 x 634.</summary>
    public const int MaxPictureSide = 4096;

    // Replaced at start by the content root and the app version.
    private string configAddress = BuildSettings.DefaultServer + "/WordServer/LevelPull_Tarnwick/";
    private string assetFolderAddress = BuildSettings.DefaultServer + "/WordServer/LevelPull_Tarnwick";

    /// <summary>Repeats left in this run.</summary>
    public int RepeatsLeft { get; private set; } = 4;

    public readonly List<ModifyItem> ModifyList = new();
    private int changesLeft;

    /// <summary>True once the last pass found every correction applied.</summary>
    public bool IsAllModified { get; private set; }

    private ModifyConfig? localConfig;
    private ModifyConfig? serverConfig;

    /// <summary>The languages whose word files are kept (the game's list unless the scene says otherwise).</summary>
    public List<string> Languages { get; init; } = GameData.Languages;

    /// <summary>True once the run has stopped (everything applied, no configuration, or no repeats left).</summary>
    public bool IsFinished { get; private set; }

    private int versionNumber;

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public override void Start()
    {
        if (host.instances.Find<PullManager>() != this) return;
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        string version = host.app.version;
        host.log.Info("app version : " + version);
        string root = ContentRoot.For(GameRun.Of(host));
        if (!root.EndsWith('/')) root += "/";
        configAddress = root + version + "/ServerConfig";
        assetFolderAddress = root + version;
        Files.CreateDirectory(ContentFiles.ModifyAssetsDir);
        Files.CreateDirectory(ContentFiles.WordFileDir);

        CopyWordFile();
        LoadLocalConfig();

        while (true)
        {
            bool haveConfig = false;
            yield return DownloadConfig(ok => haveConfig = ok);
            if (!haveConfig)
            {
                host.log.Info("无法获取到任何配置");
                break;
            }

            yield return DownloadWebpAsset();
            if (changesLeft <= 0 && localConfig is { ModifyList.Count: > 0 })
            {
                IsAllModified = true;
                host.log.Info("@@@ is all modified");
                break;
            }

            IsAllModified = false;
            host.log.Info("@@@ is not all modified");
            yield return new WaitForSeconds(RepeatDelay);
            host.log.Info("@@@Download Assets Again");
            if (!ContinueDownload()) break;
        }

        IsFinished = true;
    }

    /// <summary>Takes one repeat; false when none is left.</summary>
    public bool ContinueDownload()
    {
        if (RepeatsLeft <= 0) return false;
        RepeatsLeft--;
        return true;
    }

    /// <summary>After a version change, the shipped word files replace the copies.</summary>
    public void CopyWordFile()
    {
        bool update = GameData.IsNewerVersion(host.prefs, host.app.version);
        if (!update) host.log.Info("dont copy");
        foreach (string lang in Languages)
        {
            string? copy = ContentFiles.WordFilePath(lang);
            string? shipped = ContentFiles.PackagedWordFilePath(lang);
            if (copy is null || shipped is null)
            {
                host.log.Error("word file of language '" + lang + "' refused");
                continue;
            }

            // A copy lost since (or never finished, if a run was killed during the copy) is restored too.
            if (!update && Files.Exists(copy)) continue;
            byte[]? bytes = Files.ReadAllBytes(shipped);
            if (bytes is null)
            {
                host.log.Error("shipped word file " + shipped + " is missing");
                continue;
            }

            Files.WriteAllBytes(copy, bytes);
        }
    }

    /// <summary>Keeps a local record made by this version or a later one; otherwise starts a new one.</summary>
    public void LoadLocalConfig()
    {
        if (!VersionNumber.TryParse(host.app.version, out versionNumber))
        {
            host.log.Error("app version '" + host.app.version + "' is not a decimal number");
        }

        host.log.Info("appversion : " + versionNumber.ToString(CultureInfo.InvariantCulture));
        string path = ContentFiles.ModifyConfigPath;
        bool existed = Files.Exists(path);
        if (existed)
        {
            ModifyConfig? kept = ModifyJson.Parse(Files.ReadAllText(path), out string? problem);
            if (kept is not null && kept.appVersion >= versionNumber) return;
            if (kept is null) host.log.Error("local modification record unreadable (" + problem + "); starting a new one");
        }

        if (existed)
        {
            Files.DeleteDirectory(ContentFiles.ModifyAssetsDir);
            Files.CreateDirectory(ContentFiles.ModifyAssetsDir);
        }

        Saves(new ModifyConfig { appVersion = versionNumber }, path);
        LevelCorrections.Changed();
    }

    /// <summary>Writes <paramref name="config"/> whole to <paramref name="path"/> (indented JSON, UTF-8 with a byte-order mark).</summary>
    public static bool Saves(ModifyConfig config, string path) => Files.WriteAllBytes(path, ModifyJson.ToFileBytes(config));
}
