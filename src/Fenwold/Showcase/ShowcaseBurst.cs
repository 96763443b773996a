/*
 * Builds a looping confetti emitter under a parent object and keeps hold of it for extra bursts.
 * Create makes the object, sets up its particle system, then adds this component and hands it that
 * system; Burst emits through it on demand.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Color = Fenwold.Engine.Core.Color;

namespace Fenwold.Showcase;

/// <summary>A confetti fountain: a burst every couple of seconds, and one more on demand.</summary>
public sealed class ShowcaseBurst : Component
{
    private UIParticleSystem? particles;

    public static ShowcaseBurst Create(SceneObject parent, Vector2 position)
    {
        var obj = new SceneObject("Particle burst", parent);
        obj.transform.anchoredPosition = position;
        var ps = obj.AddComponent<UIParticleSystem>();
        for (int i = 0; i < 4; i++)
        {
            string name = "UI/confetti_" + i;
            // A picture that is missing or gives no sprite is left out, so the list ends with zero
            // to four sprites.
            if (Resources.Exists(name, ".png") && SpriteLibrary.Get(name) is { } sprite) ps.sprites.Add(sprite);
        }
        ps.maxParticles = 160;
        ps.burstCount = 36;
        ps.loop = true;
        ps.duration = 1.6f;
        ps.startLifetime = new Vector2(1.1f, 1.6f);
        ps.startSpeed = new Vector2(650f, 1050f);
        ps.startSize = new Vector2(22f, 40f);
        ps.angularVelocity = new Vector2(-360f, 360f);
        ps.direction = 90f;
        ps.coneAngle = 35f;
        ps.gravity = 1100f;
        // White leaves the sprites their own colours; gold is for the case where none was found.
        ps.startColor = ps.sprites.Count > 0 ? Color.white : Color.FromBytes(255, 213, 74);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetimeEnd = 0.6f;
        ps.playOnAwake = true;
        var burst = obj.AddComponent<ShowcaseBurst>();
        burst.particles = ps;
        return burst;
    }

    /// <summary>
    /// Does nothing while particles is null, which it is until Create has set it.
    /// </summary>
    public void Burst() => particles?.Emit(particles.burstCount);
}
