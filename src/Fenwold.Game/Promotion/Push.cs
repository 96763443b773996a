using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Promotion;

/// <summary>A promotion cell: which app it shows. Its click opens that app's store page, without a report.</summary>
public sealed class Push : Component
{
    public string PackageName { get; init; } = "";

    public void OnClick() => _ = StorePage.Open(host.app, host.instances, GameRun.Of(host).settings, PackageName, host.log);
}
