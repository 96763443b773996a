using System.Collections;

namespace Fenwold.Engine.Core;

/// <summary>A running timed sequence; yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Component? owner;
    internal object? wait;
    internal int waitFrame;
    internal double resumeAt;
    internal bool endOfFrame;

    public bool IsDone { get; internal set; }

    internal Coroutine(Component? owner) => this.owner = owner;
}
