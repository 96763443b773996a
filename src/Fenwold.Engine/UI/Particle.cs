/*
 * Holds one particle's state as a mutable value type, so changing a copy leaves the stored
 * particle as it was.
 */
using System.Numerics;
using Fenwold.Engine.Core;

namespace Fenwold.Engine.UI;

/// <summary>One live particle of a <see cref="UIParticleSystem"/>.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;
    public int sprite;
}
