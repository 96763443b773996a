namespace Fenwold.Game.Promotion;

/// <summary>Where the panel and cell sizes come from.</summary>
public enum SizeMode
{
    Auto = 0,
    Custom = 1,
    Server = 2,
}
