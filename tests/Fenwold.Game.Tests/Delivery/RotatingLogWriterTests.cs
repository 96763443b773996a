/*
 * Checks RotatingLogWriter by the files it leaves on disk: moving the log aside at a size limit,
 * writing from several threads, and reporting a target that cannot be written. Lines go in through
 * WriteLine, and the tests read the files only after Flush or Dispose, the two points at which the
 * lines must have arrived.
 */
using Fenwold.ContentServer;

namespace Fenwold.Game.Tests.Delivery;

public class RotatingLogWriterTests
{
    [Fact]
    public void The_request_log_is_moved_aside_at_its_size_and_keeps_the_newest_lines()
    {
        // Only a unique name is made here; the writer has to create the folder itself.
        string folder = Path.Combine(Path.GetTempPath(), "fenwold-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "requests.log");
            using (var log = new RotatingLogWriter(path, maxBytes: 100))
            {
                // Four-digit numbers keep the lines equally long. Three lines take 78 bytes and a
                // fourth would make 104, over the limit of 100; 1000 = 333 x 3 + 1 leaves one line
                // for the last file.
                for (int i = 0; i < 1000; i++) log.WriteLine($"GET /content/1.0/{i:D4} 200");
            }

            // 26 bytes a line: three lines a file, so the newest holds 999 alone and the one before ends at 998.
            Assert.InRange(new FileInfo(path).Length, 1, 100);
            Assert.InRange(new FileInfo(path + ".1").Length, 1, 100);
            Assert.Equal(["GET /content/1.0/0999 200"], File.ReadAllLines(path)[^1..]);
            Assert.Equal(["GET /content/1.0/0998 200"], File.ReadAllLines(path + ".1")[^1..]);
            // Only the current file and one older one remain, however often the log was moved
            // aside.
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_from_many_threads_are_all_in_the_file_after_a_flush_and_after_closing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fenwold-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "requests.log");
            const int Threads = 8;
            const int PerThread = 20_000;
            // The default size limit must exceed the roughly 2.7 MB written here, or early lines
            // would be moved out of the file.
            using (var log = new RotatingLogWriter(path))
            {
                log.WriteLine("GET /first 200");
                log.Flush();
                Assert.Equal(["GET /first 200"], File.ReadAllLines(path));

                // One index writes its lines in sequence, so order is defined within an index but
                // not between them.
                Parallel.For(0, Threads, t =>
                {
                    for (int i = 0; i < PerThread; i++) log.WriteLine($"GET /{t}/{i} 200");
                });
            }

            // Every line whole, and each thread's in the order it wrote them.
            string[] lines = File.ReadAllLines(path);
            Assert.Equal(1 + (Threads * PerThread), lines.Length);
            var next = new int[Threads];
            // Skips "GET /first 200", which has no number to parse.
            foreach (string line in lines[1..])
            {
                // "GET /3/17 200" splits into "GET", "", "3", "17", "200", so index 2 is the
                // writer.
                int t = int.Parse(line.Split('/', ' ')[2], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal($"GET /{t}/{next[t]} 200", line);
                next[t]++;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_written_fails_its_flush_and_says_so_when_closed()
    {
        // Every write to /dev/full fails as on a full disk.
        var errors = new StringWriter();
        var log = new RotatingLogWriter("/dev/full", errors: errors);
        log.WriteLine("GET /content/1.0/ServerConfig 200");
        // WriteLine accepted the line without throwing; the failure comes out here.
        Assert.ThrowsAny<IOException>(log.Flush);

        // Closing does not throw into the server's stop, but names the problem.
        log.Dispose();
        Assert.Contains("request log: cannot write /dev/full", errors.ToString(), StringComparison.Ordinal);
    }
}
