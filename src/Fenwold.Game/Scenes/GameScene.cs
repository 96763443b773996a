using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Level;
using Fenwold.Game.Picture;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The level scene, laid out on the 1080 x 1920 canvas: coin counter and title on top, the picture
/// with its marks, the three answer rows, the keyboard with its boosters, and the panels above.
/// </summary>
public static partial class GameScene
{
    public const string Name = "Game";

    // Vertical bands of the layout (canvas units, centre origin, y up).
    public const float TopBarY = 868f;
    public const float PictureY = 505f;
    public const float ButtonsY = -280f;
    public const float TestPanelY = -830f;

    public static void Build(Host host)
    {
        LaunchOptions options = GameBoot.CreatePersistentObjects(host).options;

        var camera = new SceneObject(host, "Main Camera");
        camera.AddComponent<NarrowScreenCamera>();

        var canvas = new SceneObject(host, "Canvas");
        canvas.tag = "maincanvas";
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScale>();

        var bg = AddImage(canvas, "Background", "UI/bg_game", Vector2.Zero, Screen.designSize);
        bg.transform.SetAnchors(Vector2.Zero, Vector2.One);
        bg.transform.Stretch();

        var control = canvas.AddComponent<GameControl>();
        BuildCoinCounter(canvas, control);
        BuildTopBar(canvas, control);
        BuildPicture(canvas, bg);
        BuildBoard(canvas, control);
        BuildAdButton(canvas, control);
        BuildTutorial(canvas);
        BuildTestPanel(canvas, control);
        BuildPraise(canvas, control);
        BuildPictureView(canvas);
        BuildPanels(canvas, control);
        SuccessTemplates.BuildPanelAnimation(canvas);
        SuccessTemplates.BuildSuccessPanel(canvas, control);
        control.PictureSpot = Node(canvas, "pic", Vector2.Zero, new Vector2(10f, 10f));

        if (options.AutoPlayLevels > 0)
        {
            int n = options.AutoPlayLevels;
            canvas.AddComponent(new AutoPlay
            {
                StartLevels = n,
                QuitWhenDone = true,
                SaveEachStep = options.AutoPlaySaves,
            });
        }
    }
}
