using System.Globalization;

namespace Fenwold.Engine.Core;

/// <summary>
/// The game's log: every message goes to the listeners of <see cref="MessageLogged"/>, to a short
/// in-memory history and, once configured, to the log file. Logging never throws: a broken file or
/// a failing listener must not take a game flow down with it. Any thread may log.
/// </summary>
public sealed class GameLog : IDisposable
{
    private const int RecentCapacity = 256;

    /// <summary>A log file larger than this is kept as ".old" and a new one begun.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The size at which the log file is rotated, at start and while running (tests lower it).</summary>
    public long FileCapBytes { get; set; } = MaxFileBytes;

    private readonly object Gate = new();
    private readonly LogMessage[] RecentRing = new LogMessage[RecentCapacity];
    private int _recentStart;
    private int _recentCount;
    private StreamWriter? _writer;

    // A listener that logs would otherwise recurse forever; nested messages skip the listeners.
    // Per thread, not per log: listeners run on the logging thread.
    [ThreadStatic]
    private static int _dispatchDepth;

    /// <summary>
    /// Raised for every message, on the thread that logged it (game code logs on the main thread).
    /// </summary>
    public event Action<LogMessage>? MessageLogged;

    /// <summary>When set, errors and exceptions are also written to standard error.</summary>
    public bool MirrorErrorsToStderr { get; set; }

    /// <summary>The file messages are appended to, or null when only listeners receive them.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The most recent messages, oldest first (a copy).</summary>
    public IReadOnlyList<LogMessage> Recent
    {
        get
        {
            lock (Gate)
            {
                var copy = new LogMessage[_recentCount];
                for (int i = 0; i < _recentCount; i++)
                {
                    copy[i] = RecentRing[(_recentStart + i) % RecentCapacity];
                }

                return copy;
            }
        }
    }

    /// <summary>
    /// Appends every later message to <paramref name="logFilePath"/> (its folder is created), or stops
    /// writing a file when it is null. A file over <see cref="MaxFileBytes"/> is first moved to ".old". A file that cannot be opened is reported on standard error.
    /// </summary>
    public void Configure(string? logFilePath)
    {
        lock (Gate)
        {
            CloseWriter();
            FilePath = null;
            if (string.IsNullOrEmpty(logFilePath))
            {
                return;
            }

            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(logFilePath));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                // One older generation is kept, so a long-lived install does not grow the log forever.
                var existing = new FileInfo(logFilePath);
                if (existing.Exists && existing.Length > FileCapBytes)
                {
                    File.Move(logFilePath, logFilePath + ".old", overwrite: true);
                }

                OpenWriter(logFilePath);
                FilePath = logFilePath;
            }
            catch (Exception e)
            {
                TryStderr("log file " + logFilePath + " could not be opened: " + e.Message);
            }
        }
    }

    /// <summary>Closes the log file; later messages still reach listeners and the history.</summary>
    public void Dispose() => Configure(null);

    /// <summary>Forgets the recent history (tests start from a clean log).</summary>
    public void ClearRecent()
    {
        lock (Gate)
        {
            _recentStart = 0;
            _recentCount = 0;
            Array.Clear(RecentRing);
        }
    }

    public void Info(string message) => Write(new LogMessage(message ?? string.Empty, string.Empty, LogKind.Info));

    public void Warning(string message) => Write(new LogMessage(message ?? string.Empty, string.Empty, LogKind.Warning));

    public void Error(string message) => Write(new LogMessage(message ?? string.Empty, string.Empty, LogKind.Error));

    /// <summary>Logs an exception with its type, message and stack trace, after an optional context.</summary>
    public void Exception(Exception exception, string? context = null)
    {
        string text;
        string stack;
        try
        {
            text = exception is null
                ? context ?? "null exception"
                : (string.IsNullOrEmpty(context) ? string.Empty : context + ": ") + exception.GetType().Name + ": " + exception.Message;
            stack = exception?.StackTrace ?? string.Empty;
        }
        catch
        {
            text = context ?? "exception";
            stack = string.Empty;
        }

        Write(new LogMessage(text, stack, LogKind.Exception));
    }

    private void Write(LogMessage message)
    {
        lock (Gate)
        {
            int slot = (_recentStart + _recentCount) % RecentCapacity;
            RecentRing[slot] = message;
            if (_recentCount < RecentCapacity)
            {
                _recentCount++;
            }
            else
            {
                _recentStart = (_recentStart + 1) % RecentCapacity;
            }

            WriteToFile(message);
        }

        if (MirrorErrorsToStderr && message.Kind >= LogKind.Error)
        {
            TryStderr(message.Text);
        }

        Dispatch(message);
    }

    private void Dispatch(LogMessage message)
    {
        Action<LogMessage>? listeners = MessageLogged;
        if (listeners is null || _dispatchDepth > 0)
        {
            return;
        }

        _dispatchDepth++;
        try
        {
            // One failing listener must not keep the others from hearing the message.
            foreach (Action<LogMessage> listener in Delegate.EnumerateInvocationList(listeners))
            {
                try
                {
                    listener(message);
                }
                catch (Exception e)
                {
                    lock (Gate)
                    {
                        WriteToFile(new LogMessage("log listener failed: " + e.Message, e.StackTrace ?? string.Empty, LogKind.Exception));
                    }
                }
            }
        }
        finally
        {
            _dispatchDepth--;
        }
    }

    private void OpenWriter(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    // Caller holds Gate. Formats into spans so a message costs no allocation beyond itself.
    private void WriteToFile(in LogMessage message)
    {
        StreamWriter? writer = _writer;
        if (writer is null)
        {
            return;
        }

        RotateIfFull(writer);
        writer = _writer;
        if (writer is null)
        {
            return;
        }

        try
        {
            Span<char> stamp = stackalloc char[32];
            if (DateTime.Now.TryFormat(stamp, out int written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            {
                writer.Write(stamp[..written]);
            }

            writer.Write(" [");
            writer.Write(KindName(message.Kind));
            writer.Write("] ");
            WriteEscaped(writer, message.Text);
            writer.Write('\n');
            if (message.StackTrace.Length > 0)
            {
                writer.Write(message.StackTrace);
                writer.Write('\n');
            }
        }
        catch (Exception e)
        {
            // A full disk or a vanished folder: stop writing rather than fail on every message.
            CloseWriter();
            TryStderr("log file writing stopped: " + e.Message);
        }
    }

    // Caller holds Gate. A message is one line: data inside it (a name with a line break) must
    // not be able to forge further lines, so breaks and other control characters are escaped.
    private static void WriteEscaped(StreamWriter writer, string text)
    {
        ReadOnlySpan<char> rest = text;
        Span<char> escape = stackalloc char[6];
        while (rest.Length > 0)
        {
            int i = 0;
            while (i < rest.Length && !NeedsEscape(rest[i]))
            {
                i++;
            }

            writer.Write(rest[..i]);
            if (i == rest.Length)
            {
                return;
            }

            char c = rest[i];
            switch (c)
            {
                case '\n': writer.Write("\\n"); break;
                case '\r': writer.Write("\\r"); break;
                default:
                    escape[0] = '\\';
                    escape[1] = 'u';
                    ((int)c).TryFormat(escape[2..], out _, "x4", CultureInfo.InvariantCulture);
                    writer.Write(escape);
                    break;
            }

            rest = rest[(i + 1)..];
        }
    }

    // Tabs stay: they cannot start a line.
    private static bool NeedsEscape(char c) => c != '\t' && (char.IsControl(c) || c == '\u2028' || c == '\u2029');

    // Caller holds Gate. Keeps one older generation, so a long run cannot fill the disk.
    private void RotateIfFull(StreamWriter writer)
    {
        string? path = FilePath;
        if (path is null || writer.BaseStream.Position < FileCapBytes)
        {
            return;
        }

        CloseWriter();
        try
        {
            File.Move(path, path + ".old", overwrite: true);
            OpenWriter(path);
        }
        catch (Exception e)
        {
            FilePath = null;
            TryStderr("log file " + path + " could not be rotated: " + e.Message);
        }
    }

    private static string KindName(LogKind kind) => kind switch
    {
        LogKind.Info => "Info",
        LogKind.Warning => "Warning",
        LogKind.Error => "Error",
        LogKind.Exception => "Exception",
        _ => "Log",
    };

    private void CloseWriter()
    {
        StreamWriter? writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch
        {
            // Closing a broken file can fail again; nothing more to do about it.
        }
    }

    private static void TryStderr(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch
        {
            // No usable standard error: nowhere left to report.
        }
    }
}
