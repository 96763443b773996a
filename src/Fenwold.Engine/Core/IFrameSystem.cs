namespace Fenwold.Engine.Core;

/// <summary>An engine system stepped once per frame after sequences (tweens, particles' clocks).</summary>
public interface IFrameSystem
{
    void Step();
    void Reset();
}
