/*
 * Checks the two gates around a save file: whether a level's progress is written at all, and
 * whether a stored save counts as present.
 */
using Fenwold.Rules.Saving;

namespace Fenwold.Rules.Tests.Saving;

public sealed class SaveKeepingTests
{
    /// <summary>
    /// Level 2 is refused and level 3 accepted with equally good paths; level 12 with an empty path
    /// is refused too.
    /// </summary>
    [Theory]
    [InlineData(1, "/data/save-English1.json", false)]
    [InlineData(2, "/data/save-English2.json", false)]
    [InlineData(3, "/data/save-English3.json", true)]
    [InlineData(480, "/data/save-English480.json", true)]
    [InlineData(12, "", false)]
    public void Only_levels_from_3_with_a_path_are_written(int level, string path, bool written)
    {
        Assert.Equal(written, SaveKeeping.IsWritten(level, path));
    }

    /// <summary>
    /// Each failing row takes away just one of the three conditions.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/save-English5.json", true, true)]
    [InlineData(false, "/data/save-English5.json", true, false)]
    [InlineData(true, "/data/save-English5.json", false, false)]
    [InlineData(true, "", true, false)]
    public void A_save_is_there_only_with_marker_path_and_file(bool marked, string path, bool fileExists, bool there)
    {
        Assert.Equal(there, SaveKeeping.IsThere(marked, path, fileExists));
    }
}
