using Fenwold.Game.Content;

namespace Fenwold.Game.Delivery;

/// <summary>One language's levels with this device's corrections laid over, and where their pictures are.</summary>
internal sealed class CorrectionOverlay(string lang, PicWord shipped, string dataPath, int generation)
{
    public readonly string lang = lang;
    public readonly PicWord shipped = shipped;
    public readonly string dataPath = dataPath;
    public readonly int generation = generation;
    public PicWord content = shipped;
    public readonly Dictionary<int, string> pictures = new();
    public readonly Dictionary<int, string> shippedPictures = new();
}
