namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>One corrected level: where it is, its revision, and what changed per language.</summary>
public sealed class ModifyItem
{
    public int Level;
    public int Package;
    public int version;
    public List<string> ModifyLang = ["English"];
    public WordItem WordItem = new();

    public bool CoversLanguage(string lang) => ModifyLang.Contains(lang);
}
