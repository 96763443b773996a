/*
 * Wraps a property in getter and setter closures and hands them to the factories on Tween, which
 * register the tween with the host's system and return it for chaining. The host is looked up
 * once, at the call, while the closures go back to the object whenever the tween reads or writes.
 * Single-number scale and shake overloads build a Vector3 and forward to the vector overloads. Two
 * tweens on the same property overwrite each other's values, so kill the old one first with
 * DOKill, which matches on the target reference set here.
 */
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.Tweens;

/// <summary>
/// Tweens on transforms and on anything with a colour, opacity or fill. Positions: DOMove works in
/// world units, DOLocalMove in canvas units relative to the parent. Each tween's target is the
/// transform (or the tweened object), so DOKill and the destroyed-target check find it.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// Writes nothing at the call: even a zero duration lands on the target only at the tween's
    /// first update.
    /// </summary>
    public static Tween DOMove(this RectTransform t, Vector3 endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Re-reads the whole position on each write and replaces only X, so a DOMoveY can run
    /// alongside; a concurrent DOMove would overwrite both axes.
    /// </summary>
    public static Tween DOMoveX(this RectTransform t, float endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tween DOMoveY(this RectTransform t, float endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration).SetTarget(t);

    public static Tween DOLocalMove(this RectTransform t, Vector3 endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tween DOLocalMoveX(this RectTransform t, float endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.localPosition.X, x => { var p = t.localPosition; p.X = x; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tween DOLocalMoveY(this RectTransform t, float endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.localPosition.Y, y => { var p = t.localPosition; p.Y = y; t.localPosition = p; }, endValue, duration).SetTarget(t);

    public static Tween DOAnchorPos(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.anchoredPosition, v => t.anchoredPosition = v, endValue, duration).SetTarget(t);

    public static Tween DOSizeDelta(this RectTransform t, Vector2 endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.sizeDelta, v => t.sizeDelta = v, endValue, duration).SetTarget(t);

    public static Tween DOScale(this RectTransform t, Vector3 endValue, float duration) =>
        Tween.To(t.gameObject.host, () => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>
    /// Drives z to the same value as x and y, and evens out a scale that starts non-uniform.
    /// </summary>
    public static Tween DOScale(this RectTransform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// From 350 to 10 degrees, Fast turns 20 degrees forwards, while FastBeyond360 runs 340 degrees
    /// backwards.
    /// </summary>
    public static Tween DOLocalRotate(this RectTransform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToAngles(t.gameObject.host, () => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration, mode).SetTarget(t);

    /// <summary>Turns to world angles; only z is inherited from parents in 2D, x and y stay local.</summary>
    public static Tween DORotate(this RectTransform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToAngles(t.gameObject.host, () => WorldAngles(t), v => SetWorldAngles(t, v), endValue, duration, mode).SetTarget(t);

    /// <summary>
    /// The punch is added to the starting scale. With vibrato 10 over 0.5 s there are 5 swings, so
    /// a punch of 0.2 on scale 1 peaks at 1.2, 0.84, 1.12 and 0.92 before returning to 1.
    /// </summary>
    public static Tween DOPunchScale(this RectTransform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t.gameObject.host, () => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>
    /// The origin is read once, at the start, so a second punch begun mid-swing takes the displaced
    /// position as its origin and ends there.
    /// </summary>
    public static Tween DOPunchPosition(this RectTransform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t.gameObject.host, () => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween DOPunchRotation(this RectTransform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t.gameObject.host, () => t.localEulerAngles, v => t.localEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position in the x-y plane by up to <paramref name="strength"/> canvas units.</summary>
    public static Tween DOShakePosition(this RectTransform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength works per axis, so a zero component holds that axis at its origin for the whole
    /// shake.
    /// </summary>
    public static Tween DOShakePosition(this RectTransform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t.gameObject.host, () => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the x and y scale by up to <paramref name="strength"/>.</summary>
    public static Tween DOShakeScale(this RectTransform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>
    /// Offsets are added, not multiplied: strength 1 on a scale of 1 can swing it anywhere from 0
    /// to 2.
    /// </summary>
    public static Tween DOShakeScale(this RectTransform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t.gameObject.host, () => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the z rotation (the one a 2D object turns on) by up to <paramref name="strength"/> degrees.</summary>
    public static Tween DOShakeRotation(this RectTransform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// The first z offset is the full strength, in a random direction. With strength 90, 10 steps
    /// and randomness 0, the moves start at 90 and -81, or the reverse signs.
    /// </summary>
    public static Tween DOShakeRotation(this RectTransform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t.gameObject.host, () => t.localEulerAngles, v => t.localEulerAngles = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DOFade running on the same
    /// object.
    /// </summary>
    public static Tween DOColor(this IColorTweenable g, Color endValue, float duration) =>
        Tween.To(g.host, () => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens only the alpha of the colour; red, green and blue stay as they are.</summary>
    public static Tween DOFade(this IColorTweenable g, float endValue, float duration) =>
        Tween.To(g.host, () => g.color.a, a => g.color = g.color with { a = a }, endValue, duration).SetTarget(g);

    /// <summary>
    /// The end value is passed on unclamped. The target is the tweened object itself, so DOKill on
    /// its transform does not find this tween.
    /// </summary>
    public static Tween DOFade(this IAlphaTweenable g, float endValue, float duration) =>
        Tween.To(g.host, () => g.alpha, a => g.alpha = a, endValue, duration).SetTarget(g);

    /// <summary>
    /// Only the end value is clamped; a back curve can still hand the setter amounts outside 0..1
    /// on the way.
    /// </summary>
    public static Tween DOFillAmount(this IFillTweenable g, float endValue, float duration) =>
        Tween.To(g.host, () => g.fillAmount, f => g.fillAmount = f, Math.Clamp(endValue, 0f, 1f), duration).SetTarget(g);

    /// <summary>
    /// Without complete the value stays wherever the tween left it, mid-punch included; with it,
    /// the final value is written and the completion callback runs. A null transform gives 0.
    /// </summary>
    public static int DOKill(this RectTransform t, bool complete = false) => DOTween.Kill(t, complete);

    /// <summary>Kills the tweens on the object and on its transform.</summary>
    public static int DOKill(this SceneObject o, bool complete = false) =>
        DOTween.Kill(o, complete) + DOTween.Kill(o.transform, complete);

    /// <summary>
    /// Reaches tweens started on the component itself, such as DOColor, and leaves those targeting
    /// its transform running.
    /// </summary>
    public static int DOKill(this Component c, bool complete = false) => DOTween.Kill(c, complete);

    /// <summary>
    /// Must mirror SetWorldAngles: the start value read here and the values written there have to
    /// be in the same mixed space, or the object would jump on the first update.
    /// </summary>
    private static Vector3 WorldAngles(RectTransform t)
    {
        var local = t.localEulerAngles;
        return new Vector3(local.X, local.Y, t.eulerZ);
    }

    private static void SetWorldAngles(RectTransform t, Vector3 v)
    {
        // The parent's angle is read afresh on each write, so the world angle holds even if the
        // parent turns meanwhile. For world z 90 under a parent at 30, the local z becomes 60;
        // without a parent, nothing is subtracted.
        float parentZ = t.parent?.eulerZ ?? 0f;
        t.localEulerAngles = new Vector3(v.X, v.Y, v.Z - parentZ);
    }
}
