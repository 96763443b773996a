using System.Text.Json.Serialization;
using Fenwold.Game.Content;

namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>The corrected texts of one Level in one language.</summary>
public sealed class LevelData
{
    public string left = "";
    public string right = "";
    public string word = "";
    public string textureID = "";

    /// <summary>
    /// Where the three things are on a new Picture, in the Picture area's units; absent (and not
    /// written) when the Level keeps its own marks.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<BodyPosition>? marks;
}
