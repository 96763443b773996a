using System.Collections;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Game.frontend;
using Fenwold.Game.level;
using Fenwold.Game.settings;

namespace Fenwold.Game.economy;

// The shop's coin shows: the credit with its burst, and the count-up on both coin displays.
public sealed partial class ShoppingPanel
{
    /// <summary>Credits <paramref name="count"/> coins at once, then flies six coins from <paramref name="start"/> to the counter.</summary>
    public IEnumerator GetCoinAnim(RectTransform? start, int count)
    {
        int a = Prefs.GetInt(PlayerKeyManager.coin);
        StartCoroutine(AddAnim(a, a + count));
        Prefs.SetInt(PlayerKeyManager.coin, a + count);
        var wait = new WaitForSeconds(0.15f);
        for (int i = 0; i < 6; i++)
        {
            RaiseCoinCounter();
            LaunchCoin(coinimg, gameObject.parentObj, start, coinpanel);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        LowerCoinCounter();
    }

    /// <summary>Counts both displays up from <paramref name="from"/> to <paramref name="to"/> in sixteen steps on real time.</summary>
    public IEnumerator AddAnim(int from, int to)
    {
        yield return new WaitForSeconds(0.66f);
        var step = new WaitForSecondsRealtime(0.08f);
        for (float t = 0f; t <= 1f; t += 0.06666666f)
        {
            string shown = Digits(CountValue(from, to, t));
            if (coin1 != null) coin1.text = shown;
            if (coin2 != null) coin2.text = shown;
            yield return step;
        }
        yield return new WaitForSeconds(0.1f);
        RefreshCoin();
    }

    /// <summary>The video popup's claim as the other reward panels have it (10 coins); the shop's own video pays without it.</summary>
    public IEnumerator Getcoin(SceneObject panel, SceneObject maskCopy)
    {
        StartCoroutine(GetCoinAnim(cointrans, 10));
        yield return new WaitForSeconds(2.1f);
        panel.transform.DOScale(0.05f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Destroy(panel);
            Destroy(maskCopy);
        });
    }

    /// <summary>One value of the count-up: a curve from <paramref name="from"/> through a point a third short of <paramref name="to"/>, in single precision.</summary>
    public static int CountValue(int from, int to, float t)
    {
        float c = to + (to - from) / -3f;
        float v = t * t * to + ((1f - t) * (1f - t) * from + 2f * t * (1f - t) * c) + 1f;
        return (int)MathF.Min(v, to);
    }

    internal static void RaiseCoinCounter()
    {
        if (GameControl.instance != null) GameControl.instance.ShowCoinPanel();
        else StartGame._instance?.ShowCoinPanel();
    }

    internal static void LowerCoinCounter()
    {
        if (GameControl.instance != null) GameControl.instance.HideCoinPanel();
        else StartGame._instance?.HideCoinPanel();
    }

    /// <summary>One flying coin from <paramref name="start"/> to <paramref name="end"/>, made under <paramref name="parent"/>.</summary>
    internal static CoinAnim? LaunchCoin(Prefab? coinimg, SceneObject? parent, RectTransform? start, RectTransform? end)
    {
        if (start == null || end == null) return null;
        return CoinShow.Launch(coinimg, parent, start.position, end.position);
    }
}
