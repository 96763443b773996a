using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Net;

namespace Fenwold.Game.Delivery;

/// <summary>
/// A GET prepared but not yet sent, so a timed wait can send it, watch it frame by frame and
/// release it. The response stays readable until it is released.
/// </summary>
public sealed class ServerRequest
{
    private static readonly List<ServerRequest> Live = new();

    public ServerRequest(string url, int maxBytes)
    {
        this.Url = url;
        this.MaxBytes = maxBytes;
    }

    public string Url { get; }
    public int MaxBytes { get; }

    /// <summary>The request once sent; null before and after.</summary>
    public WebRequest? Request { get; private set; }

    public bool IsDone => Request?.IsDone ?? false;
    public float DownloadProgress => Request?.Progress ?? 0f;
    public string? Error => Request?.Error;
    public string Text => Request?.Text ?? string.Empty;
    public byte[]? Bytes => Request?.Bytes;

    /// <summary>True when the answer was refused for being over <see cref="MaxBytes"/>.</summary>
    public bool TooLarge => Request?.TooLarge ?? false;

    /// <summary>Characters of an answer a log line keeps.</summary>
    public const int LoggedPrefix = 120;

    /// <summary>How a log line shows an answer: its size and its first characters, line breaks escaped.</summary>
    public static string Summary(string text)
    {
        var line = new System.Text.StringBuilder(LoggedPrefix + 32);
        line.Append(System.Text.Encoding.UTF8.GetByteCount(text).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" bytes: ");
        int shown = Math.Min(text.Length, LoggedPrefix);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) line.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else line.Append(c);
        }
        if (shown < text.Length) line.Append('…');
        return line.ToString();
    }

    /// <summary>True while no request sent by this game is still waiting for its answer (tests wait on it).</summary>
    public static bool AllAnswered
    {
        get
        {
            foreach (ServerRequest r in Live)
            {
                if (!r.IsDone) return false;
            }
            return true;
        }
    }

    public void Send()
    {
        Request?.Dispose();
        Request = WebRequest.Get(Url, MaxBytes);
        Live.Add(this);
    }

    public void Release()
    {
        Request?.Dispose();
        Request = null;
        Live.Remove(this);
    }

    /// <summary>
    /// Sends <paramref name="request"/>, waits frame by frame until it ends or more than
    /// <paramref name="timeOut"/> seconds of <paramref name="clock"/>'s frames have passed, calls back once with the success
    /// flag (finished, no error, not timed out), then releases the request.
    /// </summary>
    public static IEnumerator Run(ServerRequest request, Action<bool> callback, float timeOut, FrameClock clock)
    {
        request.Send();
        float waited = 0f;
        bool timedOut = false;
        while (!request.IsDone)
        {
            if (waited > timeOut)
            {
                timedOut = true;
                break;
            }
            // Real frame time: a paused game must not hold a download open forever.
            waited += clock.unscaledDeltaTime;
            yield return null;
        }

        try
        {
            callback(request.IsDone && request.Error is null && !timedOut);
        }
        finally
        {
            request.Release();
        }
    }
}
