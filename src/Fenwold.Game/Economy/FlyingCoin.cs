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

    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;

    /// <summary>The sparkle made where the coin lands.</summary>
    public Prefab? efx;

    public float t;
    public bool canMove;

    /// <summary>Sparkles made by this coin (one, unless something is wrong).</summary>
    public int sparkles { get; private set; }

    public void SetPath(Vector3 start, Vector3 end)
    {
        p0 = start;
        p2 = end;
        p1 = new Vector3(p0.X, p2.Y, p2.Z);
    }

    public void SetCanMove() => canMove = true;

    public void MoveNow() => canMove = true;

    /// <summary>The coin's curve; the middle weight is 1.8, which pulls the path a little short of the corner.</summary>
    public static Vector3 BuzierCurve(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 1.8f * t * u * p1 + t * t * p2;
    }

    public override void Update()
    {
        if (!canMove) return;
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.getcoin);
        float before = t;
        t += Time.deltaTime * Speed;
        transform.position = BuzierCurve(p0, p1, p2, t);
        // Compared with the value before this frame, so a coin that sits exactly on 0.95 after
        // some frame still sparkles, and a long frame past 1 still sparkles once.
        if (before <= SparkleAt && t > SparkleAt) Sparkle();
        if (t > 1f) Destroy(gameObject);
    }

    private void Sparkle()
    {
        sparkles++;
        if (efx == null) return;
        var copy = efx.Instantiate(transform.parent?.gameObject);
        copy.transform.localScale = new Vector3(SparkleScale, SparkleScale, SparkleScale);
        copy.transform.position = new Vector3(p2.X, p2.Y, p2.Z - 15f);
        Destroy(copy, SparkleSeconds);
    }
}
