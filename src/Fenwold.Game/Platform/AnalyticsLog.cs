using System.Text;
using System.Text.Json;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Game.Platform;

/// <summary>
/// Where the desktop's analytics and attribution events go: one JSON object per line in
/// analytics.jsonl in the persistent data folder, appended as they are sent. One per run.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    // One file, whoever writes to it.
    private static readonly object Gate = new();
    private bool reportedFailure;

    /// <summary>Events with one parameter waiting for the service: (event, key, value).</summary>
    public List<(string eventsname, string key, string value)> waitingList1 { get; } = new();

    /// <summary>Events without parameter waiting for the service.</summary>
    public List<string> waitingList2 { get; } = new();

    public static string FilePath => Path.Combine(Paths.PersistentDataPath, FileName);

    public void Event(string name, string? key, string? value) => Append(w =>
    {
        w.WriteString("service", "analytics");
        w.WriteString("event", name);
        w.WriteStartObject("params");
        if (key != null) w.WriteString(key, value ?? "");
        w.WriteEndObject();
    });

    public void Attribution(string token) => Append(w =>
    {
        w.WriteString("service", "attribution");
        w.WriteString("token", token);
    });

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream(160);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
        lock (Gate)
        {
            try
            {
                File.AppendAllText(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported once; analytics must never stop the game.
                if (reportedFailure) return;
                reportedFailure = true;
                Log.Error("analytics events can't be written to " + FilePath + ": " + e.Message);
            }
        }
    }
}
