using Fenwold.Game.platform;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// The lower folders (settings, content, save, platform) are what the game stands on; they must
/// not reach up into gameplay, the scenes or the boot code, or the folders knot into one cycle again.
/// </summary>
public sealed class FolderLayerTests
{
    private static readonly string[] lower = ["settings", "content", "save", "platform"];

    private static string GameAssembly => typeof(GameBoot).Assembly.Location;

    [Fact]
    public void LowerFoldersUseNothingAbove()
    {
        using var reader = new TypeUseReader(GameAssembly);
        // A renamed folder namespace would otherwise leave nothing to check.
        foreach (var folder in lower)
            Assert.Contains(reader.TopLevelTypes(), t => t.ns == "Fenwold.Game." + folder);
        var upward = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (user, used, where) in reader.Uses())
        {
            string from = reader.Namespace(user), to = reader.Namespace(used);
            if (IsLower(from) && !IsLower(to) && to.StartsWith("Fenwold.Game", StringComparison.Ordinal))
                upward.Add(where + " -> " + reader.FullName(used));
        }
        Assert.True(upward.Count == 0, "lower folders use upper ones:\n" + string.Join("\n", upward));
    }

    // The check above is only as good as the reader: it must see each way one type can use another.
    [Theory]
    [InlineData(typeof(DesktopAdClient), typeof(StandInSettings))]   // field
    [InlineData(typeof(DesktopStore), typeof(ProductCollection))]    // property and body
    [InlineData(typeof(GameBoot), typeof(scenes.LoadingScene))]      // static member read in a body
    [InlineData(typeof(GameBoot), typeof(frontend.FocusFrame))]      // static call
    [InlineData(typeof(GameBoot), typeof(level.StartOptions))]       // generic method argument
    [InlineData(typeof(frontend.Tutorial), typeof(board.KbtnScript))] // a local kept by an iterator
    [InlineData(typeof(scenes.DailyTemplates), typeof(scenes.SuccessTemplates))] // inside a lambda that captures
    public void ReaderSeesKnownUses(Type user, Type used)
    {
        using var reader = new TypeUseReader(GameAssembly);
        bool seen = reader.Uses().Any(u => reader.FullName(u.user) == user.FullName && reader.FullName(u.used) == used.FullName);
        Assert.True(seen, user.Name + " is read as not using " + used.Name);
    }

    private static bool IsLower(string ns)
    {
        foreach (var folder in lower)
        {
            string root = "Fenwold.Game." + folder;
            if (ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
