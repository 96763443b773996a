using System.Collections;
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Media;
using Fenwold.Engine.Storage;
using Fenwold.Game.Board;
using Fenwold.Game.Delivery.ResourceModify;
using Fenwold.Game.Level;

namespace Fenwold.Game.Delivery;

public sealed partial class PullManager
{
    /// <summary>Builds the work list, then downloads and applies it.</summary>
    public IEnumerator DownloadWebpAsset()
    {
        GetModifyList();
        yield return PullWebpAssets();
    }

    /// <summary>The server's items this device has not applied, or has applied at a lower version.</summary>
    public void GetModifyList()
    {
        ModifyList.Clear();
        localConfig = ReadLocalConfig();
        if (serverConfig is null)
        {
            host.log.Info("@PullManager/No ServerConfig");
            return;
        }

        if (serverConfig.appVersion != localConfig.appVersion)
        {
            host.log.Info("@PullManager/AppVersion is not the same one！");
            return;
        }

        if (serverConfig.ModifyList.Count == 0)
        {
            host.log.Info("@PullManager/ServerConfig has no Item!");
            return;
        }

        foreach (ModifyItem item in serverConfig.ModifyList)
        {
            ModifyItem? applied = localConfig.Find(item);
            if (applied is not null && applied.version >= item.version) continue;
            // Checked whole here, so an item that can never be applied is not downloaded and does not keep the cycle going.
            if (!CorrectionCheck.Check(item, Languages, host.log)) continue;
            ModifyList.Add(item);
        }

        changesLeft = ModifyList.Count;
        host.log.Info("Modify item count : " + changesLeft.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Downloads each item's pictures in turn and applies the items that arrived whole.</summary>
    public IEnumerator PullWebpAssets()
    {
        for (int n = 0; n < ModifyList.Count; n++)
        {
            ModifyItem item = ModifyList[n];
            int expected = item.ModifyLang.Count;
            host.log.Info("count : " + expected.ToString(CultureInfo.InvariantCulture));
            int received = 0;
            foreach (string lang in item.ModifyLang)
            {
                LevelData data = item.WordItem.GetData(lang)!;
                string url = assetFolderAddress + "/" + data.textureID + ".webp";
                bool stored = false;
                var request = new ServerRequest(url, MaxPictureBytes);
                yield return ServerRequest.Run(request, success =>
                {
                    if (request.TooLarge) host.log.Error("@PullManager/ picture " + data.textureID + " refused: " + request.Error);
                    stored = success && StoreDownload(request, data.textureID);
                }, AssetTimeOut, host.time);
                if (!stored)
                {
                    host.log.Info("Assets load failed :<p-l> " + item.Package.ToString(CultureInfo.InvariantCulture) + "-" + item.Level.ToString(CultureInfo.InvariantCulture));
                    host.log.Info("break 1");
                    break;
                }

                received++;
                host.log.Info("break 2");
            }

            if (received == expected)
            {
                // Applied on the next frame: the pictures are safely on disk before any record changes.
                yield return null;
                SaveLocalConfig(item);
            }
        }
    }

    // Keeps a download only if it is a picture the game can show.
    private bool StoreDownload(ServerRequest request, string textureID)
    {
        byte[] bytes = request.Bytes ?? [];
        host.log.Info(bytes.Length.ToString(CultureInfo.InvariantCulture));
        string? problem = PictureProblem(bytes);
        string? path = ContentFiles.DownloadPath(textureID);
        if (problem is not null || path is null)
        {
            host.log.Error("@PullManager/ picture " + textureID + " refused: " + (problem ?? "unsafe name"));
            return false;
        }

        if (!Files.WriteAllBytes(path, bytes)) return false;
        host.log.Info(path);
        return true;
    }

    /// <summary>Null when the bytes decode as a WebP picture of a sane size; otherwise why not.</summary>
    public static string? PictureProblem(byte[]? bytes)
    {
        RgbaImage? image = WebPDecoder.Decode(bytes, out string status);
        if (image is null) return "not a WebP picture (" + status + ")";
        if (image.Width > MaxPictureSide || image.Height > MaxPictureSide || image.Width < 16 || image.Height < 16)
            return "size " + image.Width + " x " + image.Height + " out of range";
        return null;
    }

    /// <summary>Stores an item's pictures, rewrites the word-file copies and records the item as applied.</summary>
    public void SaveLocalConfig(ModifyItem item)
    {
        // Again before the first write: the word-file copies may have changed since the list was read.
        if (!CorrectionCheck.Check(item, Languages, host.log)) return;
        foreach (string lang in item.ModifyLang)
        {
            LevelData data = item.WordItem.GetData(lang)!;
            string? from = ContentFiles.DownloadPath(data.textureID);
            string? to = ContentFiles.StoredPicturePath(item.Package, item.Level, lang);
            byte[]? bytes = from is null ? null : Files.ReadAllBytes(from);
            // Checked again: the cache folder may have been emptied since the download.
            if (to is null || PictureProblem(bytes) is not null || !Files.WriteAllBytes(to, bytes!))
            {
                host.log.Error("@PullManager/ picture of " + lang + " for " + item.Package + "-" + item.Level + " could not be stored; the item stays unapplied");
                return;
            }
        }

        localConfig ??= ReadLocalConfig();
        if (localConfig.Find(item) is { } earlier)
        {
            foreach (string lang in earlier.ModifyLang)
            {
                if (item.CoversLanguage(lang)) continue;
                string? old = ContentFiles.StoredPicturePath(item.Package, item.Level, lang);
                if (old is not null) Files.Delete(old);
            }
        }

        foreach (string lang in Languages) RewriteWordFile(item, lang);

        localConfig.Replace(item.Package, item.Level, item);
        Saves(localConfig, ContentFiles.ModifyConfigPath);
        changesLeft--;
        LevelCorrections.Changed();
        CorrectionOnScreen.Refresh(item, host.instances.Find<GameControl>(), host.instances.Find<AnswerRows>());
    }

    /// <summary>Rewrites the item's level in one language's word-file copy.</summary>
    public void RewriteWordFile(ModifyItem item, string lang)
    {
        string? path = ContentFiles.WordFilePath(lang);
        if (path is null || !Files.Exists(path))
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "XmlFile is null : {0}.xml", ContentFiles.WordFileDir + "/" + lang));
            return;
        }

        LevelData? data = item.WordItem.GetData(lang);
        // A language the item does not correct has no word; its file stays as it is.
        if (data is null || data.word.Length == 0) return;
        WordFileRewrite.ReplaceWord(path, item.Package, item.Level, data, host.log);
    }

    private ModifyConfig ReadLocalConfig()
    {
        ModifyConfig? local = ModifyJson.Parse(Files.ReadAllText(ContentFiles.ModifyConfigPath), out string? problem);
        if (local is not null) return local;
        host.log.Error("local modification record unreadable (" + problem + "); treating it as empty");
        return new ModifyConfig { appVersion = versionNumber };
    }
}
