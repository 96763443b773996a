namespace Fenwold.ContentBuilder.Levels;

/// <summary>A reviewed list of entries, one a line; '#' starts a comment.</summary>
public static class Blocklist
{
    public static HashSet<string> Load(string file)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(file))
            return set;
        foreach (var raw in File.ReadAllLines(file))
        {
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length > 0)
                set.Add(line);
        }
        return set;
    }
}
