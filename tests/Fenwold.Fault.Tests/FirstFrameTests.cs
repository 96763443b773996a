using System.Diagnostics;
using StbImageSharp;

namespace Fenwold.Fault.Tests;

/// <summary>
/// The real game's first drawn frame in a real window (under Xvfb): a first start places the
/// window at its fitted size before drawing, and that frame already fills the whole window.
/// </summary>
[Collection(ChildProcessCollections.Window)]
public sealed class FirstFrameTests : IDisposable
{
    private static readonly (byte r, byte g, byte b) BarColour = (14, 14, 20);

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwold-first-frame-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_frame_of_a_first_start_is_drawn_for_the_placed_window()
    {
        string shot = Path.Combine(_dir, "first-frame.png");
        // 1366x768: the largest 9:16 window in 90% of the screen is 387x688, so nothing is bar.
        var info = new ProcessStartInfo("xvfb-run");
        foreach (string arg in new[] { "-a", "-s", "-screen 0 1366x768x24", RepoFiles.Game, "--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot, "--after", "0" })
        {
            info.ArgumentList.Add(arg);
        }

        using GameRun run = GameRun.StartProcess(info);
        if (!run.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            run.Kill();
            Assert.Fail("the game did not finish within 2 minutes\n" + run.Output);
        }

        Assert.True(run.ExitCode == 0, "exit " + run.ExitCode + "\n" + run.Output);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((387, 688), (image.Width, image.Height));
        // Drawn with the size the window opened at, the canvas covered only the top of it.
        foreach (int row in new[] { 0, image.Height / 2, image.Height - 1 })
        {
            foreach (int column in new[] { 0, image.Width / 2, image.Width - 1 })
            {
                int i = (row * image.Width + column) * 3;
                var pixel = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                Assert.True(pixel != BarColour, "bar colour at " + column + "," + row + " of the first frame");
            }
        }
    }
}
