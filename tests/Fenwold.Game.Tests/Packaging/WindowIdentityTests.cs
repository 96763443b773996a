/*
 * Ties the desktop entry's StartupWMClass to the default title in RaylibAppOptions, so changing
 * one without the other fails here.
 */
using Fenwold.Engine.Backends.Raylib;

namespace Fenwold.Game.Tests.Packaging;

public sealed class WindowIdentityTests
{
    [Fact]
    public void The_desktop_entry_names_the_windows_class()
    {
        // Climbs until Fenwold.slnx is found; GetDirectoryName returns null at the top of the file
        // system, which ends the loop with an exception.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Fenwold.slnx"))) root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository");
        string[] entry = File.ReadAllLines(Path.Combine(root, "packaging", "com.fenwold.game.desktop"));
        // The window library makes the window's class from its title.
        Assert.Contains("StartupWMClass=" + new RaylibAppOptions().title, entry);
        Assert.True(File.Exists(Path.Combine(root, "packaging", "icons", "hicolor", "128x128", "apps", "com.fenwold.game.png")), "the window's icon");
    }
}
