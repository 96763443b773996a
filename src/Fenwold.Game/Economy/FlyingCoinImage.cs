/*
 * Moves one coin from where it stands to a set target, in stages chained by Invoke.
 * SetTargetPosition has to come before Move, which fixes the path and flight time and schedules
 * MoveNow; MoveNow starts the flight and schedules Destroy, which starts the fade and schedules
 * DestroyNow. Update reads the moving and fading flags to place the coin and lower its alpha.
 */
using System.Numerics;
using Fenwold.Engine.Audio;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Economy;

/// <summary>
/// A coin drawn as an interface image that flies on a plain curve to a target, then fades while
/// its light flash and arrival sound, handed to "ControlMain", outlive it.
/// </summary>
public sealed class FlyingCoinImage : Component
{
    public SceneObject? LightFlash { get; init; }
    public SceneObject? ArrivalSound { get; init; }
    public UIParticleSystem? Particles { get; init; }
    private SceneObject? effectsHolder;
    private RectTransform? rectTransform;
    private Vector3 targetPosition;
    private float velocity;
    private float smoothTime = 0.1f;
    private float disableTime = 0.2f;
    private bool moving;
    private bool fading;

    /// <summary>On its way to the target.</summary>
    public bool IsMoving => moving;

    /// <summary>Arrived, and fading out.</summary>
    public bool IsFading => fading;

    /// <summary>Seconds the flight takes.</summary>
    public float PlayTime => playTime;
    private Vector3 pathStart;
    private Vector3 pathBend;
    private Vector3 pathEnd;
    private float startTime;
    private float playTime = 0.66f;
    private CanvasGroup? group;
    private int gold;

    private Image? image;

    public override void Awake()
    {
        effectsHolder = host.Find("ControlMain");
        rectTransform = transform;
        group = GetComponent<CanvasGroup>();
        image = GetComponent<Image>();
    }

    public void SetGold(int i) => gold = i;

    public void SetPlayTime(float time) => playTime = time;

    public void SetTargetPosition(Vector3 position) => targetPosition = position;

    /// <summary>
    /// The coin stays transparent for moveTime seconds. Its path is fixed at this call, so a target
    /// set during the wait has no effect.
    /// </summary>
    public void Move(float moveTime)
    {
        if (image != null) image.color = new Color(1f, 1f, 1f, 0f);
        Invoke(MoveNow, moveTime);
        pathStart = transform.position;
        // The bend sits above or below the start at the target's height, so the coin first moves
        // vertically, then sideways. From (0, 0) to (100, 890) the bend is (0, 890) and the
        // halfway point is (25, 667.5).
        pathBend = new Vector3(pathStart.X, targetPosition.Y, targetPosition.Z);
        pathEnd = targetPosition;
        // Flight time follows the height difference alone, 0.5 s for 890 units, and replaces any
        // value from SetPlayTime.
        playTime = MathF.Abs(pathStart.Y - targetPosition.Y) / 890f * 0.5f;
    }

    public void Move(float scale, float moveTime)
    {
        transform.localScale = new Vector3(scale, scale, scale);
        Move(moveTime);
        // Has to follow Move, which works out the playTime used here.
        transform.DOScale(1f, playTime).SetEase(Ease.InOutCubic);
    }

    public void MoveNow()
    {
        moving = true;
        startTime = host.time.time;
        if (image != null) image.color = Color.white;
        // The fade begins 0.1 s before the flight ends.
        Invoke(Destroy, playTime - 0.1f);
    }

    public override void Update()
    {
        if (moving)
        {
            float elapsed = host.time.time - startTime;
            // Past playTime the coin is held at the end point; a playTime of zero goes straight
            // there without dividing by it.
            transform.position = elapsed < playTime ? BezierCurve(pathStart, pathBend, pathEnd, elapsed / playTime) : pathEnd;
        }
        if (fading && group != null)
            group.alpha = SmoothDamp(group.alpha, 0f, ref velocity, smoothTime, host.time.deltaTime);
    }

    public void Destroy()
    {
        fading = true;
        Invoke(DestroyNow, disableTime);
        ArrivalSound.AliveOrNull()?.GetComponent<AudioSource>().AliveOrNull()?.Play();
        LightFlash.AliveOrNull()?.GetComponent<FrameAnimation>().AliveOrNull()?.Play();
    }

    public void DestroyNow()
    {
        // The flash and the sound move out first so that they finish after the coin is gone.
        if (effectsHolder != null)
        {
            ArrivalSound.AliveOrNull()?.SetParent(effectsHolder, true);
            LightFlash.AliveOrNull()?.SetParent(effectsHolder, true);
        }
        Destroy(gameObject);
        // Once moved out, the sound and flash no longer go with the coin, so each needs its own
        // removal.
        if (ArrivalSound != null) Destroy(ArrivalSound, 1f);
        if (LightFlash != null) Destroy(LightFlash, 1f);
    }

    public static Vector3 BezierCurve(Vector3 p0, Vector3 p1, Vector3 p2, float u)
    {
        float w = 1f - u;
        return w * w * p0 + 2f * u * w * p1 + u * u * p2;
    }

    /// <summary>Critically damped smoothing toward a target, without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x. Fading from alpha 1 at rest with a 0.02 s frame, x is 0.4, exp about
        // 0.67 and the new alpha about 0.94.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target; snapping to it keeps a fading alpha
        // from going below 0.
        if (target - current > 0f == output > target)
        {
            output = target;
            currentVelocity = (output - target) / deltaTime;
        }
        return output;
    }
}
