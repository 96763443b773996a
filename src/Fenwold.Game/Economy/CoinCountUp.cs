using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Game.Level;

namespace Fenwold.Game.Economy;

/// <summary>
/// The coin counter's count-up every reward panel plays: after a short pause, sixteen values from
/// the old balance to the new, one every step; then the panel's own ending.
/// </summary>
public static class CoinCountUp
{
    /// <summary>
    /// Shows each value through <paramref name="show"/> and hands <paramref name="to"/> to
    /// <paramref name="done"/>. <paramref name="realTime"/> steps on real time (a paused game still
    /// counts); <paramref name="settle"/> waits that long before the ending.
    /// </summary>
    public static IEnumerator Run(int from, int to, Action<string> show, Action<int> done, bool realTime = false, float settle = 0f)
    {
        yield return new WaitForSeconds(CoinShow.CountDelay);
        object step = realTime ? new WaitForSecondsRealtime(CoinShow.CountStep) : new WaitForSeconds(CoinShow.CountStep);
        for (float t = 0f; t <= 1f; t += CoinShow.CountIncrement)
        {
            show(CoinShow.Digits(CoinShow.CountValue(from, to, t)));
            yield return step;
        }
        if (settle > 0f) yield return new WaitForSeconds(settle);
        done(to);
    }

    /// <summary>Shows a value on the level scene's coin counter, when there is one.</summary>
    public static void OnLevelCounter(SingleInstances instances, string shown)
    {
        var coinText = instances.Find<GameControl>().AliveOrNull()?.CoinText;
        if (coinText != null) coinText.text = shown;
    }
}
