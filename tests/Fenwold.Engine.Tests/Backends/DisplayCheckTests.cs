/*
 * Checks which display settings DisplayCheck.Problem reports as unusable before a window is
 * opened, with null meaning no problem. A temporary folder stands in for the system's X11 socket
 * folder, so the result does not depend on the machine running the test.
 */
using Fenwold.Engine.Backends.Raylib;

namespace Fenwold.Engine.Tests.Backends;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, "no display to open the window on (DISPLAY is not set)")]
    [InlineData("", "wayland-0", null)]
    [InlineData(":5", null, null)]
    [InlineData(":5.0", null, null)]
    [InlineData("unix:5", null, null)]
    [InlineData(":6", null, "the display :6 cannot be opened")]
    [InlineData("unix:6.1", null, "the display unix:6.1 cannot be opened")]
    // Over the network: left to the window library.
    [InlineData("otherhost:6", null, null)]
    public void A_display_is_tried_when_named_and_its_local_socket_is_there(string? display, string? wayland, string? problem)
    {
        string folder = Directory.CreateTempSubdirectory("fenwold-x11-").FullName;
        try
        {
            // Only X5 exists, so ":5", ":5.0" and "unix:5" pass while both forms of display 6
            // fail. The screen number after the dot plays no part in the lookup.
            File.WriteAllText(Path.Combine(folder, "X5"), "");
            Assert.Equal(problem, DisplayCheck.Problem(display, wayland, folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
