using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>Paces interstitials: once 30 s have passed since the last one, the level may show another.</summary>
public sealed class InterstitialTimer : Component
{
    private static readonly LiveRef<InterstitialTimer> live = new();
    public static InterstitialTimer? Instance => live.Get();

    /// <summary>Seconds since the last interstitial.</summary>
    public float Elapsed { get; private set; }

    public float Interval { get; init; } = 30f;

    public override void Awake()
    {
        if (!live.Keep(this))
        {
            Destroy(gameObject);
            return;
        }
    }

    public override void OnDestroy()
    {
        live.Clear(this);
    }

    public override void Update()
    {
        Elapsed += host.time.deltaTime;
        // Interstitials need an ad network: the phone's, or the desktop's stand-in; test mode paces anyway.
        if (Rules.Economy.InterstitialSchedule.IsDue(Elapsed, Interval, Services.AdController.Instance != null, GameData.TestMode))
        {
            var control = GameControl.Instance;
            if (control != null) control.MarkInterstitialDue(true);
        }
    }

    public void ResetTimer()
    {
        Elapsed = 0f;
        var control = GameControl.Instance;
        if (control != null) control.MarkInterstitialDue(false);
    }
}
