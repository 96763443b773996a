using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

/// <summary>Paces interstitials: once 30 s have passed since the last one, the level may show another.</summary>
public sealed class InterstitialTimer : Component
{
    private static readonly LiveRef<InterstitialTimer> live = new();
    public static InterstitialTimer? Instance => live.Get();

    public float timer;
    public float dt = 30f;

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
        timer += Time.deltaTime;
        // Interstitials need an ad network: the phone's, or the desktop's stand-in; test mode paces anyway.
        if (Rules.Economy.InterstitialSchedule.IsDue(timer, dt, Services.AdController.Instance != null, GameData.TestMode))
        {
            var control = GameControl.Instance;
            if (control != null) control.hasInterAd = true;
        }
    }

    public void ResetTimer()
    {
        timer = 0f;
        var control = GameControl.Instance;
        if (control != null) control.hasInterAd = false;
    }
}
