/*
 * Supplies each pass of Run with the modification list that GetModifyList then compares with the
 * local record. DownloadConfig runs the request as a coroutine; its callback sets the shared
 * serverConfig before calling done, so Run waits for it before starting the picture step.
 * ChooseConfig picks the source, and ParseOrLog turns its text into a list or null.
 */
using System.Collections;
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Delivery.ResourceModify;

namespace Fenwold.Game.Delivery;

public sealed partial class PullManager
{
    /// <summary>One configuration download; <paramref name="done"/> hears whether a list resulted.</summary>
    public IEnumerator DownloadConfig(Action<bool> done)
    {
        var request = new ServerRequest(configAddress, MaxConfigBytes);
        yield return ServerRequest.Run(request, success =>
        {
            serverConfig = ChooseConfig(request, success);
            // Written back whichever source gave it, so a local record used here becomes the
            // cached list.
            if (serverConfig is not null) Saves(serverConfig, ContentFiles.ServerConfigPath);
            // Reports the transfer only: a failed request with a usable cache logs False while
            // done hears true.
            host.log.Info("@PullManager/ Config pull state : " + (success ? "True" : "False"));
            done(serverConfig is not null);
        }, ConfigTimeOut, host.time);
    }

    // The server's list, else the cached one, else the local record. Text that is not a list
    // falls through to the next source, so a bad answer never replaces a good cache.
    private ModifyConfig? ChooseConfig(ServerRequest request, bool success)
    {
        host.log.Info("Progress : " + request.DownloadProgress.ToString(CultureInfo.InvariantCulture));
        ModifyConfig? chosen = null;
        if (success)
        {
            string text = request.Text;
            host.log.Info("拉取成功 : " + ServerRequest.Summary(text));
            chosen = ParseOrLog(text, "the server's answer");
        }

        if (request.Error is { } error) host.log.Info(error);

        if (chosen is null && Files.Exists(ContentFiles.ServerConfigPath))
        {
            string cached = Files.ReadAllText(ContentFiles.ServerConfigPath) ?? string.Empty;
            host.log.Info("拉取失败，使用拉取缓存 : " + ServerRequest.Summary(cached));
            chosen = ParseOrLog(cached, "the cached list");
        }

        // The local record brings no new work: an item applied at version 3 is skipped because 3
        // >= 3.
        if (chosen is null)
        {
            host.log.Info("使用默认配置");
            string? local = Files.ReadAllText(ContentFiles.ModifyConfigPath);
            // Blank text gives null without an error line, and Run then stops.
            chosen = string.IsNullOrWhiteSpace(local) ? null : ParseOrLog(local, "the local record");
        }

        return chosen;
    }

    private ModifyConfig? ParseOrLog(string text, string source)
    {
        ModifyConfig? parsed = ModifyJson.Parse(text, out string? problem);
        if (parsed is null) host.log.Error("@PullManager/ " + source + " is not a modification list: " + problem);
        return parsed;
    }
}
