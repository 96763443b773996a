/*
 * Holds the sizes and gaps that PushManager.SetPanelData turns into vectors in server mode; a
 * number missing from the JSON stays zero.
 */
namespace Fenwold.Game.Promotion;

/// <summary>Panel geometry sent by the server.</summary>
public sealed class PanelSetting
{
    public float PanelWidth { get; set; }
    public float PanelHeight { get; set; }
    public float ItemWidth { get; set; }
    public float ItemHeight { get; set; }
    public float SpacingWidth { get; set; }
    public float SpaceHeight { get; set; }
}
