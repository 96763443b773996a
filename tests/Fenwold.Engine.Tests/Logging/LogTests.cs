/*
 * Checks GameLog: what it passes to listeners, what it writes to its file, when it rotates that
 * file, and how it copes with bad paths, failing listeners and several threads. xUnit makes a new
 * instance for each test, so each has a log, a temporary folder and a list of heard messages to
 * itself. The constructor subscribes Hear, which fills _heard, and Dispose undoes this. Tests that
 * need a file call Configure before logging and read the file back while the log is still in use,
 * or after Configure(null).
 */
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Logging;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-log-").FullName;
    private readonly List<LogMessage> _heard = new();
    private readonly GameLog _log = new();

    public LogTests()
    {
        _log.MessageLogged += Hear;
    }

    /// <summary>
    /// Disposes the log before deleting the folder, since an open log file could block the deletion
    /// on some systems.
    /// </summary>
    public void Dispose()
    {
        _log.MessageLogged -= Hear;
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_message_reaches_listeners_with_text_kind_and_stack_trace()
    {
        _log.Info("<DebugMessage> hello");
        _log.Warning("careful");
        _log.Error("Webp Load Error : VP8_STATUS_NOT_ENOUGH_DATA");
        // The second argument is put in front of the exception's type name and message.
        _log.Exception(Thrown(), "reward handler");

        Assert.Equal(
            new[] { LogKind.Info, LogKind.Warning, LogKind.Error, LogKind.Exception },
            _heard.Select(m => m.Kind));
        Assert.Equal("<DebugMessage> hello", _heard[0].Text);
        Assert.Equal("Webp Load Error : VP8_STATUS_NOT_ENOUGH_DATA", _heard[2].Text);
        Assert.Equal("reward handler: InvalidOperationException: coins went negative", _heard[3].Text);
        Assert.Contains(nameof(Thrown), _heard[3].StackTrace, StringComparison.Ordinal);
        Assert.Equal(string.Empty, _heard[0].StackTrace);
    }

    [Fact]
    public void Messages_are_appended_to_the_log_file()
    {
        string file = Path.Combine(_dir, "sub", "fenwold.log");
        // The folder sub does not exist yet, so it has to be created along with the file.
        _log.Configure(file);
        _log.Info("first");
        _log.Configure(null);
        _log.Info("not written");
        _log.Configure(file);
        _log.Error("adjust 上报事件 abc123");
        _log.Exception(Thrown());

        string[] lines = File.ReadAllLines(file);
        Assert.EndsWith("[Info] first", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Error] adjust 上报事件 abc123", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("[Exception] InvalidOperationException: coins went negative", lines[2], StringComparison.Ordinal);
        // The trace follows the exception's own line, from the fourth line of the file on.
        Assert.Contains(lines.Skip(3), l => l.Contains(nameof(Thrown), StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("not written", StringComparison.Ordinal));
        Assert.Equal(file, _log.FilePath);
    }

    [Fact]
    public void An_oversized_log_file_is_kept_as_old_and_a_new_one_begun()
    {
        string file = Path.Combine(_dir, "fenwold.log");
        using (var big = new FileStream(file, FileMode.Create))
        {
            // Sets the length without writing any content; one byte over the limit is enough to
            // trigger the move.
            big.SetLength(GameLog.MaxFileBytes + 1);
        }

        _log.Configure(file);
        _log.Info("fresh start");

        Assert.Equal(GameLog.MaxFileBytes + 1, new FileInfo(file + ".old").Length);
        Assert.EndsWith("[Info] fresh start", Assert.Single(File.ReadAllLines(file)), StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Forgeries => new()
    {
        // logged text, how its one line ends
        { "language German\n2026-12-24 10:00:00.000 [Error] coins reset", "language German\\n2026-12-24 10:00:00.000 [Error] coins reset" },
        { "name\r\n[Info] fake", "name\\r\\n[Info] fake" },
        { "bell\u0007 and nul\u0000 and\u2028separator", "bell\\u0007 and nul\\u0000 and\\u2028separator" },
        { "tab\tstays", "tab\tstays" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void Line_breaks_and_control_characters_in_a_message_cannot_forge_log_lines(string text, string written)
    {
        string file = Path.Combine(_dir, "fenwold.log");
        _log.Configure(file);

        _log.Error(text);
        _log.Info("next");

        string[] lines = File.ReadAllText(file).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Error] " + written, lines[0], StringComparison.Ordinal);
        // The escaping is for the file; listeners receive the text unchanged.
        Assert.Equal(text, _heard[0].Text);
    }

    [Fact]
    public void A_log_growing_while_the_game_runs_is_rotated_at_its_cap()
    {
        string file = Path.Combine(_dir, "fenwold.log");
        long cap = _log.FileCapBytes;
        // Small enough for 400 lines of about 80 characters, some 32 KB, to pass the cap several
        // times.
        _log.FileCapBytes = 4096;
        try
        {
            _log.Configure(file);
            for (int i = 0; i < 400; i++)
            {
                _log.Info("message " + i + " " + new string('x', 40));
            }

            // A file is rotated once it has reached the cap, so it can run over by part of a line;
            // 200 leaves room for that.
            Assert.InRange(new FileInfo(file).Length, 1, 4096 + 200);
            // Stays near one cap after several rotations, so each replaces the .old before it and
            // does not add to it.
            Assert.InRange(new FileInfo(file + ".old").Length, 4096, 4096 + 200);
            Assert.EndsWith("message 399 " + new string('x', 40), File.ReadAllLines(file)[^1], StringComparison.Ordinal);
        }
        finally
        {
            _log.FileCapBytes = cap;
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_working()
    {
        // A plain file where a folder is needed makes opening fail whatever rights the user has.
        string blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "a file, not a folder");

        _log.Configure(Path.Combine(blocker, "fenwold.log"));
        _log.Info("still heard");

        Assert.Null(_log.FilePath);
        Assert.Equal("still heard", Assert.Single(_heard).Text);
    }

    [Fact]
    public void A_failing_or_logging_listener_harms_neither_the_caller_nor_other_listeners()
    {
        string file = Path.Combine(_dir, "fenwold.log");
        _log.Configure(file);
        // Subscribed ahead of the other two, so they hear ping only if this exception is caught
        // for each listener separately.
        Action<LogMessage> failing = _ => throw new InvalidOperationException("listener broke");
        Action<LogMessage> logging = m => _log.Info("echo of " + m.Text);
        var later = new List<string>();
        Action<LogMessage> last = m => later.Add(m.Text);
        _log.MessageLogged += failing;
        _log.MessageLogged += logging;
        _log.MessageLogged += last;
        try
        {
            _log.Info("ping");
        }
        finally
        {
            _log.MessageLogged -= failing;
            _log.MessageLogged -= logging;
            _log.MessageLogged -= last;
        }

        // The echo is written but not dispatched again, so nothing recurses.
        Assert.Equal(new[] { "ping" }, later);
        // later holds ping alone, so the report of the failed listener was not dispatched to it
        // either; both that report and the echo are found in the file.
        string text = File.ReadAllText(file);
        Assert.Contains("echo of ping", text, StringComparison.Ordinal);
        Assert.Contains("log listener failed: listener broke", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Recent_keeps_the_newest_messages_in_order()
    {
        for (int i = 0; i < 300; i++)
        {
            _log.Info("m" + i);
        }

        IReadOnlyList<LogMessage> recent = _log.Recent;
        // 300 messages less the 256 kept drops m0 to m43, so the oldest left is m44.
        Assert.Equal(256, recent.Count);
        Assert.Equal("m44", recent[0].Text);
        Assert.Equal("m299", recent[^1].Text);
    }

    [Fact]
    public void Logging_to_a_file_and_listeners_allocates_nothing_beyond_the_message()
    {
        _log.Configure(Path.Combine(_dir, "fenwold.log"));
        Action<LogMessage> other = _ => { };
        _log.MessageLogged += other;
        try
        {
            const string message = "a fixed message";
            // Lets one-time costs, such as compiling methods, fall before the measurement.
            for (int i = 0; i < 20; i++)
            {
                _log.Info(message);
            }

            _heard.Clear();
            // Room for the 500 messages to come, so that _heard does not grow its array while
            // allocations are counted.
            _heard.Capacity = 1000;
            // Counts this thread's allocations only, so work on other threads cannot disturb the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 500; i++)
            {
                _log.Info(message);
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
        }
        finally
        {
            _log.MessageLogged -= other;
        }
    }

    [Fact]
    public void Two_logs_keep_their_listeners_history_and_files_apart()
    {
        string fileA = Path.Combine(_dir, "a", "fenwold.log");
        string fileB = Path.Combine(_dir, "b", "fenwold.log");
        // Disposed when the method ends, so before the test's own Dispose deletes the folder that
        // holds its file.
        using var other = new GameLog();
        var heardByOther = new List<string>();
        other.MessageLogged += m => heardByOther.Add(m.Text);
        _log.Configure(fileA);
        other.Configure(fileB);

        _log.Info("for a");
        other.Error("for b");

        Assert.Equal(new[] { "for a" }, _heard.Select(m => m.Text));
        Assert.Equal(new[] { "for b" }, heardByOther);
        Assert.Equal(new[] { "for a" }, _log.Recent.Select(m => m.Text));
        Assert.Equal(new[] { "for b" }, other.Recent.Select(m => m.Text));
        Assert.EndsWith("[Info] for a", Assert.Single(File.ReadAllLines(fileA)), StringComparison.Ordinal);
        Assert.EndsWith("[Error] for b", Assert.Single(File.ReadAllLines(fileB)), StringComparison.Ordinal);
    }

    [Fact]
    public void Messages_logged_from_several_threads_at_once_all_arrive_whole()
    {
        const int threads = 8;
        const int each = 400;
        string file = Path.Combine(_dir, "fenwold.log");
        _log.Configure(file);
        int heard = 0;
        _log.MessageLogged += _ => Interlocked.Increment(ref heard);
        // Holds every worker until all eight are ready, so that their writes do compete.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < each; i++)
            {
                _log.Info("worker " + t + " message " + i);
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        _log.Configure(null);

        string[] lines = File.ReadAllLines(file);
        Assert.Equal(threads * each, lines.Length);
        // Anchored at both ends, so a line mixed from two messages fails.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] worker \d message \d+$", l));
        for (int t = 0; t < threads; t++)
        {
            string mine = "worker " + t + " message ";
            // Workers may interleave, but each one's messages must appear in the order it sent
            // them, 0 to 399.
            Assert.Equal(Enumerable.Range(0, each).Select(i => mine + i), lines.Where(l => l.Contains(mine, StringComparison.Ordinal)).Select(l => l[l.IndexOf(mine, StringComparison.Ordinal)..]));
        }

        Assert.Equal(threads * each, heard);
        Assert.Equal(256, _log.Recent.Count);
    }

    /// <summary>
    /// Throws and catches, because an exception that is only constructed has no stack trace.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("coins went negative");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private void Hear(LogMessage message) => _heard.Add(message);
}
