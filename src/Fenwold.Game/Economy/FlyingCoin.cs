using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Economy;

/// <summary>
/// One flying coin: it curves from where a reward appeared to the coin counter in about 0.67 s,
/// leaves a sparkle where it lands and removes itself.
/// </summary>
public sealed class FlyingCoin : Component
{
    public const float Speed = 1.5f;
    public const float SparkleAt = 0.95f;
    public const float SparkleScale = 1.4f;
    public const float SparkleSeconds = 0.3f;

    public Vector3 PathStart { get; private set; }
    public Vector3 PathBend { get; private set; }
    public Vector3 PathEnd { get; private set; }

    /// <summary>The sparkle made where the coin lands.</summary>
    public Prefab? SparklePrefab { get; init; }

    /// <summary>How far along its curve the coin is, from 0 to past 1.</summary>
    public float Progress => progress;

    private float progress;
    private bool moving;

    /// <summary>Sparkles made by this coin (one, unless something is wrong).</summary>
    public int Sparkles { get; private set; }

    public void SetPath(Vector3 start, Vector3 end)
    {
        PathStart = start;
        PathEnd = end;
        PathBend = new Vector3(PathStart.X, PathEnd.Y, PathEnd.Z);
    }

    /// <summary>Puts the coin <paramref name="at"/> along its curve, as if it had flown that far.</summary>
    public void PlaceOnPath(float at) => progress = at;

    public void SetCanMove() => moving = true;

    public void MoveNow() => moving = true;

    /// <summary>The coin's curve; the middle weight is 1.8, which pulls the path a little short of the corner.</summary>
    public static Vector3 CurvePoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 1.8f * t * u * p1 + t * t * p2;
    }

    public override void Update()
    {
        if (!moving) return;
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.coinCollected);
        float before = progress;
        progress += host.time.deltaTime * Speed;
        transform.position = CurvePoint(PathStart, PathBend, PathEnd, progress);
        // Compared with the value before this frame, so a coin that sits exactly on 0.95 after
        // some frame still sparkles, and a long frame past 1 still sparkles once.
        if (before <= SparkleAt && progress > SparkleAt) Sparkle();
        if (progress > 1f) Destroy(gameObject);
    }

    private void Sparkle()
    {
        Sparkles++;
        var parent = transform.parent;
        if (SparklePrefab == null || parent == null) return;
        var copy = SparklePrefab.Instantiate(parent.gameObject);
        copy.transform.localScale = new Vector3(SparkleScale, SparkleScale, SparkleScale);
        copy.transform.position = new Vector3(PathEnd.X, PathEnd.Y, PathEnd.Z - 15f);
        Destroy(copy, SparkleSeconds);
    }
}
