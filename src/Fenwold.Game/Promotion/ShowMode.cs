namespace Fenwold.Game.Promotion;

/// <summary>When the panel shows: after every scene change, or only when asked.</summary>
public enum ShowMode
{
    Auto = 0,
    Custom = 1,
}
