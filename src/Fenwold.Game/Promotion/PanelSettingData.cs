using System.Numerics;

namespace Fenwold.Game.Promotion;

/// <summary>The panel geometry the manager worked out, as the panel reads it at layout.</summary>
public sealed class PanelSettingData
{
    public Vector2 DesignSize { get; set; }
    public SizeMode SizeMode { get; set; }
    public Vector2 PanelSize { get; set; }
    public Vector2 CellSize { get; set; }
    public Vector2 CellSpacing { get; set; }
    public float PanelHeight { get; set; }

    public PanelSettingData Copy() => (PanelSettingData)MemberwiseClone();
}
