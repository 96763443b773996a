using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>
/// Sprite particles drawn in the UI: a burst at the start of each cycle plus a steady emission
/// rate, a direction cone, gravity, and size and colour over each particle's life. Particles live
/// in preallocated arrays, so running costs no allocation.
/// </summary>
public sealed class UIParticleSystem : Component, IDrawable
{
    private Particle[] particles = new Particle[100];
    private UIVertex[] verts = new UIVertex[600];
    private int count;
    private float cycleTime;
    private float emitAccumulator;
    private bool playing;
    private bool emitting;

    /// <summary>Sprites picked at random per particle; a plain square when empty. Sprites of one texture draw in one batch.</summary>
    public List<Sprite> sprites { get; } = new();

    public bool playOnAwake { get; set; }
    public bool loop { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;

    public int maxParticles { get; set; } = 100;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount { get; set; }

    /// <summary>Particles per second during a cycle.</summary>
    public float emissionRate { get; set; }

    public Vector2 startLifetime { get; set; } = new(1f, 1f);
    public Vector2 startSpeed { get; set; } = new(200f, 200f);
    public Vector2 startSize { get; set; } = new(40f, 40f);

    /// <summary>Start rotation range in degrees.</summary>
    public Vector2 startRotation { get; set; }

    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 angularVelocity { get; set; }

    /// <summary>Centre of the emission cone in degrees (90 = up).</summary>
    public float direction { get; set; } = 90f;

    /// <summary>Full opening of the emission cone in degrees (360 = all round).</summary>
    public float coneAngle { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the centre.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Downward acceleration in canvas units per second squared.</summary>
    public float gravity { get; set; }

    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour multiplied over a particle's life, from start to end.</summary>
    public Color colorOverLifetimeStart { get; set; } = Color.white;
    public Color colorOverLifetimeEnd { get; set; } = Color.white;

    /// <summary>Size multiplier over a particle's life, from start to end.</summary>
    public float sizeOverLifetimeStart { get; set; } = 1f;
    public float sizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>When set, live particles stay where they were emitted as the system moves.</summary>
    public bool worldSpace { get; set; }

    public bool useUnscaledTime { get; set; }

    /// <summary>Playing: emitting, or a finished cycle whose particles are still alive.</summary>
    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public int particleCount => count;

    public ReadOnlySpan<Particle> liveParticles => new(particles, 0, count);

    public override void Awake() => EnsureCapacity();

    public override void OnEnable()
    {
        if (playOnAwake) Play(false);
    }

    public void Play(bool withChildren = true)
    {
        if (withChildren) ForTree(gameObject, static p => p.Play(false));
        else PlaySelf();
    }

    public void Stop(bool withChildren = true)
    {
        if (withChildren) ForTree(gameObject, static p => p.StopSelf());
        else StopSelf();
    }

    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForTree(gameObject, static p => p.count = 0);
        else count = 0;
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int n)
    {
        EnsureCapacity();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    private void PlaySelf()
    {
        if (playing && emitting) return;
        EnsureCapacity();
        playing = emitting = true;
        cycleTime = 0f;
        emitAccumulator = 0f;
        Emit(burstCount);
    }

    private void StopSelf()
    {
        playing = emitting = false;
    }

    private static void ForTree(SceneObject o, Action<UIParticleSystem> call)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIParticleSystem p && !p.destroyed) call(p);
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) ForTree(kids[i], call);
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, maxParticles);
        if (particles.Length == cap) return;
        var fresh = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, fresh, count);
        particles = fresh;
        verts = new UIVertex[cap * MeshBuilder.VerticesPerQuad];
    }

    private void Spawn()
    {
        float angle = (direction + host.random.Range(-0.5f, 0.5f) * coneAngle) * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var pos = Vector2.Zero;
        if (shapeRadius > 0f)
        {
            float a = host.random.Range(0f, MathF.PI * 2f), r = shapeRadius * MathF.Sqrt(host.random.Value);
            pos = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var vel = dir * host.random.Range(startSpeed.X, startSpeed.Y);
        if (worldSpace)
        {
            var m = transform.CanvasMatrix;
            pos = Vector2.Transform(pos, m);
            vel = Vector2.TransformNormal(vel, m);
        }
        particles[count++] = new Particle
        {
            position = pos,
            velocity = vel,
            age = 0f,
            lifetime = MathF.Max(0.001f, host.random.Range(startLifetime.X, startLifetime.Y)),
            size = host.random.Range(startSize.X, startSize.Y),
            rotation = host.random.Range(startRotation.X, startRotation.Y),
            angularVelocity = host.random.Range(angularVelocity.X, angularVelocity.Y),
            color = startColor,
            sprite = sprites.Count > 0 ? host.random.Range(0, sprites.Count) : -1,
        };
    }

    public override void Update()
    {
        if (!playing && count == 0) return;
        float dt = useUnscaledTime ? host.time.unscaledDeltaTime : host.time.deltaTime;
        if (emitting)
        {
            cycleTime += dt;
            float rateTime = dt;
            if (cycleTime >= duration)
            {
                if (loop)
                {
                    cycleTime -= duration;
                    Emit(burstCount);
                }
                else
                {
                    rateTime -= cycleTime - duration;
                    emitting = false;
                }
            }
            if (emissionRate > 0f)
            {
                emitAccumulator += emissionRate * MathF.Max(0f, rateTime);
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
        }
        float g = gravity * dt;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity.Y -= g;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
        if (!emitting && count == 0) playing = false;
    }

    public void Draw(IRenderer renderer)
    {
        if (count == 0) return;
        float alpha = CanvasGroup.InheritedAlpha(gameObject);
        if (alpha <= 0f) return;
        var m = transform.CanvasMatrix;
        int runStart = 0, n = 0;
        Texture2D? runTexture = null;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var sprite = p.sprite >= 0 && p.sprite < sprites.Count ? sprites[p.sprite] : null;
            var tex = sprite?.texture;
            if (n > runStart && !ReferenceEquals(tex, runTexture))
            {
                renderer.DrawQuads(runTexture, new ReadOnlySpan<UIVertex>(verts, runStart, n - runStart));
                runStart = n;
            }
            runTexture = tex;
            float t = p.age / p.lifetime;
            float half = p.size * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * t) * 0.5f;
            var c = p.color * Color.LerpUnclamped(colorOverLifetimeStart, colorOverLifetimeEnd, t);
            c.a *= alpha;
            var uv = sprite?.uv ?? new Vector4(0, 0, 1, 1);
            float rad = p.rotation * (MathF.PI / 180f);
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            var centre = p.position;
            Vector2 bl = centre - ax - ay, br = centre + ax - ay, tr = centre + ax + ay, tl = centre - ax + ay;
            if (!worldSpace)
            {
                bl = Vector2.Transform(bl, m);
                br = Vector2.Transform(br, m);
                tr = Vector2.Transform(tr, m);
                tl = Vector2.Transform(tl, m);
            }
            verts[n++] = new UIVertex(bl, new Vector2(uv.X, uv.W), c);
            verts[n++] = new UIVertex(br, new Vector2(uv.Z, uv.W), c);
            verts[n++] = new UIVertex(tr, new Vector2(uv.Z, uv.Y), c);
            verts[n++] = new UIVertex(tl, new Vector2(uv.X, uv.Y), c);
        }
        if (n > runStart)
            renderer.DrawQuads(runTexture, new ReadOnlySpan<UIVertex>(verts, runStart, n - runStart));
    }
}
