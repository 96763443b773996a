namespace Fenwold.Engine.Core;

/// <summary>What the game may ask of the desktop window it runs in (none when headless).</summary>
public interface IDesktopWindow
{
    /// <summary>True while the window fills its monitor without borders.</summary>
    bool fullscreen { get; }

    /// <summary>Asks for borderless fullscreen on the window's monitor, or back to the window; applied before the next frame.</summary>
    void SetFullscreen(bool on);
}
