namespace Fenwold.Game.ResourceModify;

/// <summary>The corrected texts of one level in one language.</summary>
public sealed class LevelData
{
    public string left = "";
    public string right = "";
    public string word = "";
    public string textureID = "";
}
