namespace Fenwold.Engine.Core;

/// <summary>One pending Invoke or InvokeRepeating.</summary>
internal sealed class ScheduledCall
{
    public Component owner = null!;
    public Action method = null!;
    public double at;
    public float rate;
    public bool cancelled;
}
