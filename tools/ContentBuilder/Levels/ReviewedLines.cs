namespace Fenwold.ContentBuilder.Levels;

/// <summary>The lines of a reviewed table that say something, with their line numbers; '#' starts a comment.</summary>
public static class ReviewedLines
{
    public static IEnumerable<(int LineNo, string Line)> Read(string file)
    {
        int lineNo = 0;
        foreach (var raw in File.ReadAllLines(file))
        {
            lineNo++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length > 0)
                yield return (lineNo, line);
        }
    }
}
