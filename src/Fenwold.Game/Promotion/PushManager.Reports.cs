/*
 * Turns promotion events into a log line and a ReportManager call. QueueReport adds to a queue
 * that the SendQueued coroutine drains, while SendReport can also be called directly and skips the
 * wait.
 */
using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Game.Services;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Promotion;

// Show reports wait in a queue and leave one per interval; clicks and installs go at once.
public sealed partial class PushManager
{
    public const float ReportInterval = 5f;

    public static string EventName(int type) => type switch
    {
        0 => "PushShow",
        1 => "PushClick",
        2 => "PushInstalled",
        _ => "",
    };

    public void QueueReport(string packageName, int type)
    {
        queue.Enqueue((packageName, type));
        // A count of 1 means the queue was empty, so a sender is started; later entries are left
        // to it. Three queued together leave after about 5, 10 and 15 seconds.
        if (queue.Count == 1) StartCoroutine(SendQueued());
    }

    private IEnumerator SendQueued()
    {
        var wait = new WaitForSeconds(ReportInterval);
        while (queue.Count > 0)
        {
            yield return wait;
            // The queue may have been emptied during the wait, and Dequeue throws on an empty one.
            if (queue.Count == 0) yield break;
            var (packageName, type) = queue.Dequeue();
            SendReport(GameRun.Of(host), packageName, type, host.log);
        }
    }

    public static void SendReport(GameRun run, string packageName, int type, GameLog log)
    {
        string name = EventName(type);
        log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Flurry:PushState:{0}:{1}", name, packageName));
        ReportManager.Report(run, name, "pkg", packageName);
    }
}
