using Fenwold.ContentServer;

namespace Fenwold.Game.Tests.Delivery;

public class RotatingLogWriterTests
{
    [Fact]
    public void The_request_log_is_moved_aside_at_its_size_and_keeps_the_newest_lines()
    {
        string folder = Path.Combine(Path.GetTempPath(), "fenwold-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "requests.log");
            using (var log = new RotatingLogWriter(path, maxBytes: 100))
            {
                for (int i = 0; i < 1000; i++) log.WriteLine($"GET /content/1.0/{i:D4} 200");
            }

            // 26 bytes a line: three lines a file, so the newest holds 999 alone and the one before ends at 998.
            Assert.InRange(new FileInfo(path).Length, 1, 100);
            Assert.InRange(new FileInfo(path + ".1").Length, 1, 100);
            Assert.Equal(["GET /content/1.0/0999 200"], File.ReadAllLines(path)[^1..]);
            Assert.Equal(["GET /content/1.0/0998 200"], File.ReadAllLines(path + ".1")[^1..]);
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
