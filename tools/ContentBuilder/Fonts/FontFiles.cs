namespace Fenwold.ContentBuilder.Fonts;

/// <summary>Debian font files the builder draws with (installed by build.sh).</summary>
public static class FontFiles
{
    public const string Main = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";
    public const string MainLicenseDir = "/usr/share/doc/fonts-comfortaa";
    public const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    public const string CjkLicenseDir = "/usr/share/doc/fonts-droid-fallback";
}
