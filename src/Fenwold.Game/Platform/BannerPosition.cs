namespace Fenwold.Game.Platform;

/// <summary>Where the ad client puts the banner.</summary>
public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
