using Fenwold.Engine.Core;
using Settings = Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// One package of 50 levels on the package overview. Only the package holding the current level
/// can be played; solved ones are marked, later ones wait.
/// </summary>
public sealed class PackageCard : Component
{
    public const int LevelsPerPackage = 50;
    public const string GameSceneName = "Game";

    /// <summary>1-based package number.</summary>
    public int package = 1;

    public PackageState state;

    /// <summary>Shown when a locked card is tapped, with <see cref="lockedText"/> saying what opens it.</summary>
    public Notice? lockedNote { get; set; }

    public Fenwold.Engine.UI.Text? lockedText { get; set; }

    /// <summary>The number of packages for <paramref name="levelCount"/> levels (the last may be short).</summary>
    public static int PackageCount(int levelCount) => levelCount <= 0 ? 0 : (levelCount + LevelsPerPackage - 1) / LevelsPerPackage;

    public static int FirstLevel(int package) => (package - 1) * LevelsPerPackage + 1;

    public static int LastLevel(int package, int levelCount) => Math.Min(package * LevelsPerPackage, levelCount);

    /// <summary>Solved when the current level is past its last level; current when it holds the current level.</summary>
    public static PackageState StateOf(int package, int currentLevel, int levelCount)
    {
        if (currentLevel > LastLevel(package, levelCount))
        {
            return PackageState.Solved;
        }

        return currentLevel >= FirstLevel(package) ? PackageState.Current : PackageState.Locked;
    }

    /// <summary>Levels of the package already solved.</summary>
    public static int SolvedIn(int package, int currentLevel, int levelCount)
    {
        int first = FirstLevel(package);
        int last = LastLevel(package, levelCount);
        return Math.Clamp(currentLevel - first, 0, last - first + 1);
    }

    public void OnClick()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        if (state == PackageState.Locked)
        {
            if (lockedNote != null && lockedText != null)
            {
                lockedText.text = ChapterLabel.LockedNote(Settings.GameData.lang, package);
                lockedNote.Show();
            }

            return;
        }

        if (state != PackageState.Current)
        {
            return;
        }

        if (host.instances.Find<SceneTransition>() is { } sceneTransition)
        {
            sceneTransition.LoadScene(GameSceneName);
        }
        else
        {
            host.scenes.LoadScene(GameSceneName);
        }
    }
}
