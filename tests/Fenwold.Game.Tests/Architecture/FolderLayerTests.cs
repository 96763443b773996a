using ArchUnitNET.Domain.Extensions;
using ArchUnitNET.xUnit;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// The lower folders (settings, content, save, platform) are what the game stands on; they must
/// not reach up into gameplay, the scenes or the boot code, or the folders knot into one cycle again.
/// </summary>
public sealed class FolderLayerTests
{
    private static readonly string[] lower = ["Settings", "Content", "Save", "Platform"];

    [Fact]
    public void LowerFoldersUseNothingAbove()
    {
        var model = GameArchitecture.Model;
        // A renamed folder namespace would otherwise leave nothing to check.
        foreach (var folder in lower)
            Assert.Contains(model.Types, t => t.Namespace.FullName == "Fenwold.Game." + folder);

        var lowerTypes = Types().That().ResideInNamespaceOrBelow("Fenwold.Game.Settings")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.Content")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.Save")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.Platform");
        var upperTypes = Types().That().ResideInNamespaceOrBelow("Fenwold.Game")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.Settings")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.Content")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.Save")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.Platform");
        lowerTypes.Should().NotDependOnAny(upperTypes)
            .Because("the lower folders are what the game stands on").Check(model);
    }

    // The rules are only as good as what ArchUnitNET reads: it must see each way one type can use another.
    [Theory]
    [InlineData(typeof(DesktopAdClient), typeof(StandInSettings))]   // field
    [InlineData(typeof(DesktopStore), typeof(ProductCollection))]    // property and body
    [InlineData(typeof(GameBoot), typeof(Scenes.LoadingScene))]      // static member read in a body
    [InlineData(typeof(GameBoot), typeof(Game.Frontend.FocusFrame))]      // static call
    [InlineData(typeof(GameBoot), typeof(Game.Level.StartOptions))]       // generic method argument
    [InlineData(typeof(Game.Frontend.Tutorial), typeof(Game.Board.KeyButton))] // a local kept by an iterator
    [InlineData(typeof(Scenes.DailyTemplates), typeof(Scenes.SuccessTemplates))] // inside a lambda that captures
    public void ArchitectureSeesKnownUses(Type user, Type used)
    {
        var model = GameArchitecture.Model;
        string outer = user.FullName!;
        var users = model.Types.Where(t => t.FullName == outer || t.FullName.StartsWith(outer + "+", StringComparison.Ordinal)
            || t.FullName.StartsWith(outer + "/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(users);
        bool seen = users.SelectMany(t => t.GetTypeDependencies()).Any(t => t.FullName == used.FullName);
        Assert.True(seen, user.Name + " is read as not using " + used.Name + "; read: "
            + string.Join(", ", users.Select(u => u.FullName)));
    }
}
