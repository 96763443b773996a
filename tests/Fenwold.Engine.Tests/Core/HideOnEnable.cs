using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tests.Core;

/// <summary>Hides an object (its own when none is set) as soon as it is shown: a panel that decides it is not wanted.</summary>
public sealed class HideOnEnable : Component
{
    public SceneObject? target;

    public override void OnEnable() => (target ?? gameObject).SetActive(false);
}
