using System.Text.Json.Serialization;
using Fenwold.Game.Content;

namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>The corrected texts of one level in one language.</summary>
public sealed class LevelData
{
    public string left = "";
    public string right = "";
    public string word = "";
    public string textureID = "";

    /// <summary>
    /// Where the three things are on a new picture, in the picture area's units; absent (and not
    /// written) when the level keeps its own marks.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<BodyPosition>? marks;
}
