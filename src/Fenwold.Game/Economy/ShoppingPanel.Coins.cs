using System.Collections;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;

namespace Fenwold.Game.Economy;

// The shop's coin shows: the credit with its burst, and the count-up on both coin displays.
public sealed partial class ShoppingPanel
{
    /// <summary>Credits <paramref name="count"/> coins at once, then flies six coins from <paramref name="start"/> to the counter.</summary>
    public IEnumerator PayWithCoinBurst(RectTransform? start, int count)
    {
        int a = CoinWallet.Balance(host.prefs);
        StartCoroutine(CountUp(a, a + count));
        CoinShow.Credit(host.prefs, count);
        var wait = new WaitForSeconds(0.15f);
        for (int i = 0; i < 6; i++)
        {
            CoinShow.RaiseCoinCounter(host.instances);
            if (start != null && CoinPanel != null) CoinShow.Launch(CoinPrefab, gameObject.parentObj, start.position, CoinPanel.position);
            yield return wait;
        }
        yield return new WaitForSeconds(1.2f);
        CoinShow.LowerCoinCounter(host.instances);
    }

    /// <summary>Counts both displays up from <paramref name="from"/> to <paramref name="to"/> in sixteen steps on real time.</summary>
    public IEnumerator CountUp(int from, int to) => CoinCountUp.Run(from, to, ShowCount, EndCount, realTime: true, settle: 0.1f);

    private void ShowCount(string shown)
    {
        if (CoinText != null) CoinText.text = shown;
        if (SecondCoinText != null) SecondCoinText.text = shown;
    }

    private void EndCount(int to) => RefreshCoin();

    /// <summary>The video popup's claim as the other reward panels have it (10 coins); the shop's own video pays without it.</summary>
    public IEnumerator CollectCoins(SceneObject panel, SceneObject maskCopy)
    {
        StartCoroutine(PayWithCoinBurst(CoinTarget, 10));
        yield return new WaitForSeconds(2.1f);
        panel.transform.DOScale(0.05f, 0.3f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            Destroy(panel);
            Destroy(maskCopy);
        });
    }
}
