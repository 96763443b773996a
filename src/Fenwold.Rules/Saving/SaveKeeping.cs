namespace Fenwold.Rules.Saving;

/// <summary>When a level's progress is written, and when a stored one counts.</summary>
public static class SaveKeeping
{
    /// <summary>Every level has three rows; the record always holds three.</summary>
    public const int Rows = 3;

    /// <summary>Levels 1 and 2 teach the game and are always played from the start.</summary>
    public const int FirstSavedLevel = 3;

    /// <summary>Whether the progress of <paramref name="level"/> is written to <paramref name="path"/>; no path, no file.</summary>
    public static bool IsWritten(int level, string path) => level >= FirstSavedLevel && path.Length > 0;

    /// <summary>
    /// A save is there only with its preference marker and its file both present: the marker is
    /// written after the file, so a file without one is an unfinished write, and a marker without
    /// a file was left by a removed file.
    /// </summary>
    public static bool IsThere(bool marked, string path, bool fileExists) => marked && path.Length > 0 && fileExists;
}
