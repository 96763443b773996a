using Fenwold.Engine.Core;

namespace Fenwold.Game.Frontend;

/// <summary>
/// Runs the language- and progress-dependent part of a scene builder when its object wakes. Objects
/// of a scene wake in the order they were made, so by then the settings object made first in the
/// same scene has seeded the store and the start options are applied.
/// </summary>
public sealed class BuildOnAwake : Component
{
    public Action? build;

    public override void Awake()
    {
        Action? step = build;
        build = null;
        step?.Invoke();
    }
}
