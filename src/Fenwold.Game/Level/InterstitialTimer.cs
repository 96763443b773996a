using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>Paces interstitials: once 30 s have passed since the last one, the level may show another.</summary>
public sealed class InterstitialTimer : Component
{
    /// <summary>Seconds since the last interstitial.</summary>
    public float Elapsed { get; private set; }

    public float Interval { get; init; } = 30f;

    public override void Awake()
    {
        if (!host.instances.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
    }

    public override void Update()
    {
        Elapsed += host.time.deltaTime;
        // Interstitials need an ad network: the phone's, or the desktop's stand-in; test mode paces anyway.
        if (Rules.Economy.InterstitialSchedule.IsDue(Elapsed, Interval, host.instances.Find<Services.AdController>() != null, GameRun.Of(host).options.TestMode))
        {
            var control = host.instances.Find<GameControl>();
            if (control != null) control.MarkInterstitialDue(true);
        }
    }

    public void ResetTimer()
    {
        Elapsed = 0f;
        var control = host.instances.Find<GameControl>();
        if (control != null) control.MarkInterstitialDue(false);
    }
}
