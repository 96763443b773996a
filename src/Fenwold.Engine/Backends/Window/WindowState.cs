namespace Fenwold.Engine.Backends.Window;

/// <summary>Where the window is: top-left corner and size of its drawing area, its monitor, and whether it fills that monitor.</summary>
public sealed record WindowState(int x, int y, int width, int height, string monitor, bool fullscreen);
