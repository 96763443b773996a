using ArchUnitNET.Domain.Extensions;
using ArchUnitNET.xUnit;
using Fenwold.Game.platform;
using Fenwold.Game.settings;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Fenwold.Game.Tests.Architecture;

/// <summary>
/// The lower folders (settings, content, save, platform) are what the game stands on; they must
/// not reach up into gameplay, the scenes or the boot code, or the folders knot into one cycle again.
/// </summary>
public sealed class FolderLayerTests
{
    private static readonly string[] lower = ["settings", "content", "save", "platform"];

    [Fact]
    public void LowerFoldersUseNothingAbove()
    {
        var model = GameArchitecture.Model;
        // A renamed folder namespace would otherwise leave nothing to check.
        foreach (var folder in lower)
            Assert.Contains(model.Types, t => t.Namespace.FullName == "Fenwold.Game." + folder);

        var lowerTypes = Types().That().ResideInNamespaceOrBelow("Fenwold.Game.settings")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.content")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.save")
            .Or().ResideInNamespaceOrBelow("Fenwold.Game.platform");
        var upperTypes = Types().That().ResideInNamespaceOrBelow("Fenwold.Game")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.settings")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.content")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.save")
            .And().DoNotResideInNamespaceOrBelow("Fenwold.Game.platform");
        lowerTypes.Should().NotDependOnAny(upperTypes)
            .Because("the lower folders are what the game stands on").Check(model);
    }

    // The rules are only as good as what ArchUnitNET reads: it must see each way one type can use another.
    [Theory]
    [InlineData(typeof(DesktopAdClient), typeof(StandInSettings))]   // field
    [InlineData(typeof(DesktopStore), typeof(ProductCollection))]    // property and body
    [InlineData(typeof(GameBoot), typeof(scenes.LoadingScene))]      // static member read in a body
    [InlineData(typeof(GameBoot), typeof(frontend.FocusFrame))]      // static call
    [InlineData(typeof(GameBoot), typeof(level.StartOptions))]       // generic method argument
    [InlineData(typeof(frontend.Tutorial), typeof(board.KbtnScript))] // a local kept by an iterator
    [InlineData(typeof(scenes.DailyTemplates), typeof(scenes.SuccessTemplates))] // inside a lambda that captures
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
