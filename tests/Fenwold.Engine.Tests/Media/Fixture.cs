namespace Fenwold.Engine.Tests.Media;

/// <summary>Reads the committed pictures copied beside the test binary.</summary>
internal static class Fixture
{
    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "Media", "Fixtures", name);

    public static byte[] Bytes(string name) => File.ReadAllBytes(PathOf(name));
}
