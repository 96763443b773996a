using Fenwold.Engine.Core;
using System.Globalization;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Level;

// The test panel's facilities, shown only in test mode.
public sealed partial class GameControl
{
    public void AddTestCoins() => SetCoin(Economy.CoinWallet.Credit(host.prefs, 200));

    public void SkipToLevel()
    {
        string text = TestInput.AliveOrNull()?.text ?? "";
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int target)) return;
        if (target < 1 || target > GameData.LevelCount) return;
        host.prefs.SetInt(lang + PreferenceKeys.Level, target);
        ResetLevel();
    }

    /// <summary>Starts the auto-play over the remaining levels, or stops it when it runs.</summary>
    public void ToggleAutoPlay()
    {
        var auto = GetComponent<AutoPlay>().AliveOrNull() ?? gameObject.AddComponent<AutoPlay>();
        if (IsAutoPlaying)
        {
            auto.StopPlaying();
            return;
        }
        auto.Begin(int.MaxValue);
    }
}
