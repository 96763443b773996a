using System.Text;

namespace Fenwold.ContentServer;

/// <summary>
/// Appends lines to a file and, once it passes a size, moves it to FILE.1 (replacing the one
/// before) and starts afresh, so the log never takes more than about twice that size.
/// Safe to call from several threads.
/// </summary>
public sealed class RotatingLogWriter : TextWriter
{
    public const long DefaultMaxBytes = 10L * 1024 * 1024;

    readonly string path;
    readonly long maxBytes;
    readonly Lock gate = new();
    FileStream stream;

    public RotatingLogWriter(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        stream = Open();
    }

    public string FilePath => path;

    /// <summary>The file the previous lines were moved to.</summary>
    public string PreviousPath => path + ".1";

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => Append(value.ToString());

    public override void Write(string? value)
    {
        if (!string.IsNullOrEmpty(value)) Append(value);
    }

    public override void WriteLine(string? value) => Append((value ?? "") + "\n");

    void Append(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        lock (gate)
        {
            if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
            stream.Write(bytes);
            stream.Flush();
        }
    }

    void Rotate()
    {
        stream.Dispose();
        File.Move(path, PreviousPath, overwrite: true);
        stream = Open();
    }

    FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.Read);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (gate) stream.Dispose();
        }
        base.Dispose(disposing);
    }
}
