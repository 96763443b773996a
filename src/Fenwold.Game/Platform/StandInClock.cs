using Fenwold.Engine.Core;

namespace Fenwold.Game.Platform;

/// <summary>
/// Runs the stand-in services' delayed answers on the main thread, on real time, the way a phone
/// SDK posts its callbacks back to the game loop. One per run, kept across scenes.
/// </summary>
public sealed class StandInClock : Component
{
    private readonly List<(double at, Action call)> pending = new();
    private readonly List<Action> due = new();

    /// <summary>The clock of this run, made in <paramref name="host"/> on first use.</summary>
    public static StandInClock Get(Host host)
    {
        var clock = host.instances.Find<StandInClock>();
        if (clock != null) return clock;
        var obj = new SceneObject(host, "StandInServices");
        SceneObject.DontDestroyOnLoad(obj);
        clock = obj.AddComponent<StandInClock>();
        host.instances.Register(clock);
        return clock;
    }

    /// <summary>Calls <paramref name="call"/> on a later frame, at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(float seconds, Action call) => pending.Add((host.time.unscaledTimeAsDouble + Math.Max(0f, seconds), call));

    public override void Update()
    {
        if (pending.Count == 0) return;
        double now = host.time.unscaledTimeAsDouble;
        for (int i = 0; i < pending.Count;)
        {
            if (pending[i].at <= now)
            {
                due.Add(pending[i].call);
                pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            try
            {
                due[i]();
            }
            catch (Exception e)
            {
                // A game handler that throws must not stop the service's other answers.
                host.log.Exception(e, "stand-in service callback");
            }
        }
        due.Clear();
    }

    public override void OnDestroy() => host.instances.Forget(this);
}
