using System.Text;

namespace Fenwold.ContentServer;

/// <summary>
/// Appends lines to a file and, once it passes a size, moves it to FILE.1 (replacing the one
/// before) and starts afresh, so the log never takes more than about twice that size.
/// Lines are gathered in memory and written a few times a second and when the writer is
/// flushed or closed: one locked write per line made every request wait for the disk.
/// Safe to call from several threads.
/// </summary>
public sealed class RotatingLogWriter : TextWriter
{
    public const long DefaultMaxBytes = 10L * 1024 * 1024;

    /// <summary>How long a line may wait in memory before it is written.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(200);

    // Past this, the line that crosses it has the lot written at once on the thread pool rather
    // than waiting for the timer; past the second, the writing thread writes them itself, so a
    // disk slower than the requests slows the requests rather than losing lines.
    const int EarlyWriteBytes = 256 * 1024;
    const int WriteHereBytes = 4 * 1024 * 1024;

    // What may wait while the file cannot be written (a full disk); lines past it are counted and dropped.
    const int MaxWaitingBytes = 16 * 1024 * 1024;

    readonly string path;
    readonly long maxBytes;
    // Held only to add to the waiting lines, so requests never wait for the disk.
    readonly Lock waitingGate = new();
    // Held while lines go to the file, so writes keep their order.
    readonly Lock fileGate = new();
    readonly Timer timer;
    readonly TextWriter errors;
    byte[] waiting = new byte[64 * 1024];
    int waitingLength;
    byte[] writing = new byte[64 * 1024];
    long dropped;
    bool failing;
    bool closed;
    bool earlyWriteQueued;
    FileStream stream;
    long fileLength;

    public RotatingLogWriter(string path, long maxBytes = DefaultMaxBytes, TextWriter? errors = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        this.errors = errors ?? Console.Error;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        stream = Open();
        fileLength = stream.CanSeek ? stream.Length : 0;
        timer = new Timer(_ => WriteWaitingLines(reportFailure: true), null, WriteInterval, WriteInterval);
    }

    public string FilePath => path;

    /// <summary>The file the previous lines were moved to.</summary>
    public string PreviousPath => path + ".1";

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        Span<char> one = [value];
        Append(one, newLine: false);
    }

    public override void Write(string? value)
    {
        if (!string.IsNullOrEmpty(value)) Append(value, newLine: false);
    }

    public override void WriteLine(string? value) => Append(value, newLine: true);

    public override void WriteLine(ReadOnlySpan<char> buffer) => Append(buffer, newLine: true);

    /// <summary>Writes every waiting line to the file now.</summary>
    public override void Flush() => WriteWaitingLines(reportFailure: false);

    void Append(ReadOnlySpan<char> text, bool newLine)
    {
        int most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        bool writeHere;
        bool queue = false;
        lock (waitingGate)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            if (waitingLength + most > MaxWaitingBytes)
            {
                dropped++;
                return;
            }

            if (waiting.Length - waitingLength < most)
            {
                Array.Resize(ref waiting, Math.Max(waiting.Length * 2, waitingLength + most));
            }

            waitingLength += Encoding.UTF8.GetBytes(text, waiting.AsSpan(waitingLength));
            if (newLine) waiting[waitingLength++] = (byte)'\n';
            writeHere = waitingLength >= WriteHereBytes && !failing;
            if (!writeHere && waitingLength >= EarlyWriteBytes && !failing && !earlyWriteQueued)
            {
                earlyWriteQueued = queue = true;
            }
        }

        if (writeHere)
        {
            WriteWaitingLines(reportFailure: true);
        }
        else if (queue)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static log => log.WriteEarly(), this, preferLocal: false);
        }
    }

    void WriteEarly()
    {
        lock (waitingGate) earlyWriteQueued = false;
        WriteWaitingLines(reportFailure: true);
    }

    // The timer and a full buffer report a failure on the error output, once until it clears;
    // an explicit flush or close throws it to the caller.
    void WriteWaitingLines(bool reportFailure)
    {
        lock (fileGate)
        {
            int length;
            long lost;
            lock (waitingGate)
            {
                if (waitingLength == 0 || closed) return;
                (waiting, writing) = (writing, waiting);
                length = waitingLength;
                waitingLength = 0;
                lost = dropped;
                dropped = 0;
            }

            int done = 0;
            try
            {
                WriteLines(writing.AsSpan(0, length), ref done);
                if (lost > 0)
                {
                    errors.WriteLine($"request log: {lost} lines were lost while {path} could not be written");
                }

                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PutBack(done, length, lost);
                if (!reportFailure) throw;
                if (!failing) errors.WriteLine($"request log: cannot write {path}: {e.Message} (lines are kept and written when it can be)");
                failing = true;
            }
        }
    }

    // Rotation falls between lines, so each file holds whole lines; the lines that fit go in one write.
    void WriteLines(ReadOnlySpan<byte> bytes, ref int done)
    {
        while (done < bytes.Length)
        {
            var rest = bytes[done..];
            long room = maxBytes - fileLength;
            int take;
            if (rest.Length <= room)
            {
                take = rest.Length;
            }
            else
            {
                int cut = room > 0 ? rest[..(int)room].LastIndexOf((byte)'\n') : -1;
                if (cut < 0 && fileLength > 0)
                {
                    Rotate();
                    continue;
                }

                // A line longer than the whole limit goes alone into a file of its own.
                int end = rest.IndexOf((byte)'\n');
                take = cut >= 0 ? cut + 1 : end < 0 ? rest.Length : end + 1;
            }

            stream.Write(rest[..take]);
            fileLength += take;
            done += take;
        }
    }

    // What could not be written goes back in front of any lines that came meanwhile.
    void PutBack(int done, int length, long lost)
    {
        lock (waitingGate)
        {
            int left = length - done;
            if (left + waitingLength > MaxWaitingBytes)
            {
                dropped += lost + CountLines(writing.AsSpan(done, left));
                return;
            }

            if (writing.Length < left + waitingLength) Array.Resize(ref writing, left + waitingLength);
            writing.AsSpan(done, left).CopyTo(writing);
            waiting.AsSpan(0, waitingLength).CopyTo(writing.AsSpan(left));
            (waiting, writing) = (writing, waiting);
            waitingLength += left;
            dropped += lost;
        }
    }

    static long CountLines(ReadOnlySpan<byte> bytes) => bytes.Count((byte)'\n');

    void Rotate()
    {
        stream.Dispose();
        File.Move(path, PreviousPath, overwrite: true);
        stream = Open();
        fileLength = 0;
    }

    // Unbuffered: the lines are gathered here already, and a failed write must leave nothing behind in a second buffer.
    FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            timer.Dispose();
            lock (fileGate)
            {
                try
                {
                    WriteWaitingLines(reportFailure: true);
                }
                finally
                {
                    lock (waitingGate) closed = true;
                    stream.Dispose();
                }
            }
        }
        base.Dispose(disposing);
    }
}
