using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.frontend;
using Fenwold.Game.scenes;
using Fenwold.Game.settings;

namespace Fenwold.Game.Tests.Board;

internal sealed partial class BoardGame
{
    private void OpenScene(int level, int coins)
    {
        host = new HeadlessHost();
        GameData.InitData();
        Prefs.SetString("Language", "English");
        Prefs.SetInt("EnglishNOW_LEVEL", level);
        Prefs.SetInt("Total Coin", coins);
        AudioManager._instance = null;
        AudioManager.Create();
        var canvas = new SceneObject("Canvas");
        BoardTemplates.BuildWordParent(canvas);
        BoardTemplates.BuildKeyParent(canvas);
        host.StepFrames(1);
    }
}
