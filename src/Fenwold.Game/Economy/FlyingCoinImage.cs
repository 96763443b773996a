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
    public SceneObject? _imageLight;
    public SceneObject? _audioSource;
    public UIParticleSystem? _particleSystem;
    public SceneObject? controlMain;
    public RectTransform? rect;
    public Vector3 targetPosition;
    public float velocity;
    public float smoothTime = 0.1f;
    public float disableTime = 0.2f;
    public bool canMove;
    public bool canHide;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 P2;
    public float startTime;
    public float playTime = 0.66f;
    public CanvasGroup? group;
    public int gold;

    private Image? image;

    public override void Awake()
    {
        controlMain = SceneObject.Find("ControlMain");
        rect = transform;
        group = GetComponent<CanvasGroup>();
        image = GetComponent<Image>();
    }

    public void SetGold(int i) => gold = i;

    public void SetPlayTime(float time) => playTime = time;

    public void SetTargetPosition(Vector3 position) => targetPosition = position;

    public void Move(float moveTime)
    {
        if (image != null) image.color = new Color(1f, 1f, 1f, 0f);
        Invoke(MoveNow, moveTime);
        P0 = transform.position;
        P1 = new Vector3(P0.X, targetPosition.Y, targetPosition.Z);
        P2 = targetPosition;
        playTime = MathF.Abs(P0.Y - targetPosition.Y) / 890f * 0.5f;
    }

    public void Move(float scale, float moveTime)
    {
        transform.localScale = new Vector3(scale, scale, scale);
        Move(moveTime);
        transform.DOScale(1f, playTime).SetEase(Ease.InOutCubic);
    }

    public void MoveNow()
    {
        canMove = true;
        startTime = Time.time;
        if (image != null) image.color = Color.white;
        Invoke(Destroy, playTime - 0.1f);
    }

    public override void Update()
    {
        if (canMove)
        {
            float elapsed = Time.time - startTime;
            transform.position = elapsed < playTime ? BezierCurve(P0, P1, P2, elapsed / playTime) : P2;
        }
        if (canHide && group != null)
            group.alpha = SmoothDamp(group.alpha, 0f, ref velocity, smoothTime, Time.deltaTime);
    }

    public void Destroy()
    {
        canHide = true;
        Invoke(DestroyNow, disableTime);
        _audioSource.AliveOrNull()?.GetComponent<AudioSource>().AliveOrNull()?.Play();
        _imageLight.AliveOrNull()?.GetComponent<FrameAnimation>().AliveOrNull()?.Play();
    }

    public void DestroyNow()
    {
        // The flash and the sound move out first so that they finish after the coin is gone.
        if (controlMain != null)
        {
            _audioSource.AliveOrNull()?.SetParent(controlMain, true);
            _imageLight.AliveOrNull()?.SetParent(controlMain, true);
        }
        Destroy(gameObject);
        if (_audioSource != null) Destroy(_audioSource, 1f);
        if (_imageLight != null) Destroy(_imageLight, 1f);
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
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            currentVelocity = (output - target) / deltaTime;
        }
        return output;
    }
}
