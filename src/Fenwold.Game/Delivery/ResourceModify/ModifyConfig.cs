namespace Fenwold.Game.Delivery.ResourceModify;

/// <summary>A list of corrected levels for one app version: the server's list, or the ones applied here.</summary>
public sealed class ModifyConfig
{
    public List<ModifyItem> ModifyList = [];
    public int appVersion;

    public ModifyItem? Find(int p, int l)
    {
        foreach (ModifyItem item in ModifyList)
        {
            if (item.Package == p && item.Level == l) return item;
        }
        return null;
    }

    public ModifyItem? Find(ModifyItem item) => Find(item.Package, item.Level);

    public bool Contains(int p, int l) => Find(p, l) != null;

    public bool Contains(ModifyItem item) => Contains(item.Package, item.Level);

    /// <summary>Drops the stored item of (p, l), if any, and appends <paramref name="item"/> at the end.</summary>
    public void Replace(int p, int l, ModifyItem item)
    {
        ModifyList.RemoveAll(m => m.Package == p && m.Level == l);
        ModifyList.Add(item);
    }
}
