using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Economy;

/// <summary>
/// The pieces every reward panel's coin show is made of: the count-up's values, the wallet read,
/// the coin counter raised in front of panels, and one flying coin launched.
/// </summary>
public static class CoinShow
{
    public const float CountDelay = 0.66f;
    public const float CountStep = 0.08f;
    public const float CountIncrement = 0.06666666f;
    public const float CoinScale = 1.4f;

    // Counters show small totals all the time; their texts are made once.
    private static readonly string[] SmallNumbers = MakeSmallNumbers(4096);

    /// <summary>Adds <paramref name="amount"/> to the wallet in one read-add-write and answers the new total.</summary>
    public static int Credit(PreferenceStore prefs, int amount)
    {
        return CoinWallet.Credit(prefs, amount);
    }

    /// <summary>
    /// One value of the count-up at <paramref name="t"/>: a curve from <paramref name="from"/> through a
    /// point a third short of <paramref name="to"/>, plus one, never above <paramref name="to"/>. Single
    /// precision throughout, so the sixteen steps show the same numbers on every machine.
    /// </summary>
    public static int CountValue(int from, int to, float t)
    {
        float c = to + (float)(to - from) / -3f;
        float u = 1f - t;
        float v = t * t * to + (u * u * from + 2f * t * u * c) + 1f;
        return (int)MathF.Min(v, to);
    }

    /// <summary>Plain decimal digits; small numbers come from a table so a count-up allocates nothing.</summary>
    public static string Digits(int value) =>
        value >= 0 && value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level scene's coin counter if there is one, else the start screen's, goes in front.</summary>
    public static void RaiseCoinCounter(SingleInstances instances)
    {
        var control = instances.Find<GameControl>();
        if (control != null) control.ShowCoinPanel();
        else instances.Find<StartMenu>().AliveOrNull()?.ShowCoinPanel();
    }

    public static void LowerCoinCounter(SingleInstances instances)
    {
        var control = instances.Find<GameControl>();
        if (control != null) control.HideCoinPanel();
        else instances.Find<StartMenu>().AliveOrNull()?.HideCoinPanel();
    }

    /// <summary>A copy of <paramref name="coinImage"/> under <paramref name="parent"/>, flying from one world point to another.</summary>
    public static FlyingCoin? Launch(Prefab? coinImage, SceneObject? parent, Vector3 start, Vector3 end, float scale = CoinScale)
    {
        // A template is built under a parent; without one there is nowhere to fly.
        if (coinImage == null || parent == null) return null;
        var copy = coinImage.Instantiate(parent);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        copy.transform.position = start;
        var anim = copy.GetComponent<FlyingCoin>();
        if (anim == null) return null;
        anim.SetPath(copy.transform.position, end);
        anim.SetCanMove();
        return anim;
    }

    private static string[] MakeSmallNumbers(int n)
    {
        var s = new string[n];
        for (int i = 0; i < n; i++) s[i] = i.ToString(CultureInfo.InvariantCulture);
        return s;
    }
}
