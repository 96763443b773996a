using Fenwold.Engine.Core;

namespace Fenwold.Game.Tests.Frontend;

/// <summary>Owns the timed sequences a test starts, as a scene controller would.</summary>
public sealed class SequenceRunner : Component
{
    public static SequenceRunner Make(Host host) => new SceneObject(host, "Runner").AddComponent<SequenceRunner>();
}
