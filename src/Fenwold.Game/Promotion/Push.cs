using Fenwold.Engine.Core;

namespace Fenwold.Game.Promotion;

/// <summary>A promotion cell: which app it shows. Its click opens that app's store page, without a report.</summary>
public sealed class Push : Component
{
    public string PackageName { get; init; } = "";

    public void OnClick() => _ = StorePage.Open(host.app, host.instances, PackageName, host.log);
}
