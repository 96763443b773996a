using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using static Fenwold.Game.Scenes.GameSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The daily sign-in panel as scene data: the week's seven cells (the seventh twice as wide), the
/// double and claim buttons. Both the start screen and the level scene build one.
/// </summary>
public static class DailyTemplates
{
    public static readonly Vector2 PanelSize = new(900f, 1200f);
    public static readonly Vector2 CellSize = new(220f, 260f);
    public static readonly Vector2 WideCellSize = new(460f, 260f);
    public const float ButtonsY = -470f;
    public const float ButtonX = 200f;

    private static readonly Color Amount = new(0.45f, 0.24f, 0.06f, 1f);
    private static readonly Color DayInk = new(0.33f, 0.17f, 0.04f, 1f);
    private static readonly Color PurpleRim = new(0.24f, 0.1f, 0.45f, 1f);

    /// <summary>The panel, inactive, under <paramref name="parent"/>; its coins fly to <paramref name="coinCounter"/>.</summary>
    public static DailyRewardPanel Build(SceneObject parent, SceneObject? mask, SceneObject? coinCounter)
    {
        var body = StartSceneParts.Panel(parent, "DailyPanel", "UI/panel", 92f, PanelSize, Vector2.Zero);
        var o = body.gameObject;
        var header = AddImage(o, "Header", "UI/panel_header", new Vector2(0f, 575f), new Vector2(720f, 140f));
        AddImage(header.gameObject, "Icon", "UI/coin", new Vector2(-240f, 8f), new Vector2(84f, 84f));
        Text title = AddText(header.gameObject, "Title", string.Empty, 56, new Vector2(40f, 8f), new Vector2(460f, 96f), StartSceneParts.White);
        StartSceneParts.FitBox(title, 56);
        Outlined(title, OrangeRim);
        Text streak = AddText(o, "Streak", string.Empty, 36, new Vector2(0f, 474f), new Vector2(780f, 52f), Ink);
        StartSceneParts.FitBox(streak, 36);

        var cells = new SceneObject?[7];
        for (int i = 0; i < 6; i++)
        {
            float x = (i % 3 - 1) * 245f;
            float y = i < 3 ? 310f : 30f;
            cells[i] = Cell(o, i, "UI/daily_cell", new Vector2(x, y), CellSize, new Vector2(0f, 12f));
        }
        cells[6] = Cell(o, 6, "UI/daily_cell_7", new Vector2(0f, -250f), WideCellSize, new Vector2(-90f, 12f));

        var doubleButton = AddButton(o, "DoubleButton", "UI/button_green", new Vector2(-ButtonX, ButtonsY), new Vector2(360f, 150f), null);
        AddImage(doubleButton.gameObject, "Icon", "UI/icon_video", new Vector2(-80f, 0f), new Vector2(100f, 100f));
        AddText(doubleButton.gameObject, "Times", "x2", 64, new Vector2(60f, 0f), new Vector2(150f, 100f), StartSceneParts.White);
        var claim = AddButton(o, "ClaimButton", null, new Vector2(ButtonX, ButtonsY), new Vector2(360f, 150f), null);
        claim.gameObject.AddComponent<MainButton>();

        var panel = o.AddComponent(new DailyRewardPanel
        {
            DayCells = cells,
            Backdrop = mask,
            CoinTarget = coinCounter.AliveOrNull()?.transform,
            DoubleButton = doubleButton.gameObject,
            ClaimButton = claim.gameObject,
            DoubleButtonSprite = SpriteLibrary.Get("UI/button_grey"),
            CoinPrefab = SuccessTemplates.FlyingCoin,
            StreakText = streak,
            TitleText = title,
        });
        claim.onClick.AddListener(panel.SignIn);
        doubleButton.onClick.AddListener(panel.OnDoubleClick);
        // The claim's face until the panel loads the language's own.
        claim.GetComponent<Image>()!.sprite = PanelAnimation.LanguageSprite(Settings.GameData.lang, "/button/ok");
        o.SetActive(false);
        return panel;
    }

    /// <summary>
    /// One day: its picture, the coin, the plate behind the amount ("Text"), the amount (the cell's
    /// only text), a sparkle ("reward") and the check mark ("tick", hidden until claimed).
    /// </summary>
    private static SceneObject Cell(SceneObject panel, int day, string sprite, Vector2 pos, Vector2 size, Vector2 coinPos)
    {
        var cell = AddImage(panel, "Day" + (day + 1), sprite, pos, size).gameObject;
        float coinSide = day == 6 ? 140f : 110f;
        AddImage(cell, "coin", "UI/coin", coinPos, new Vector2(coinSide, coinSide));
        // A light plate keeps the dark amount readable, also under a claimed day's grey tint.
        var plate = AddImage(cell, "Text", null, new Vector2(coinPos.X, -80f), new Vector2(150f, 60f));
        plate.sprite = StartSceneParts.Sliced("UI/tile_normal", 24f);
        plate.type = ImageType.Sliced;
        AddText(cell, "Amount", "x0", 44, new Vector2(coinPos.X, -80f), new Vector2(180f, 60f), Amount);
        // "Day N", filled in the stored language when the panel opens.
        Text dayLabel = AddText(cell, "Day", string.Empty, 32, new Vector2(coinPos.X, 96f), new Vector2(190f, 44f), day == 6 ? StartSceneParts.White : DayInk);
        StartSceneParts.FitBox(dayLabel, 32);
        if (day == 6) Outlined(dayLabel, PurpleRim, 3f);
        // Beside the day's name, clear of today's ribbon.
        AddImage(cell, "reward", "UI/sparkle", new Vector2(size.X / 2f - 34f, -20f), new Vector2(52f, 52f));
        var tick = AddImage(cell, "gou", "UI/tick", coinPos, new Vector2(120f, 120f)).gameObject;
        tick.SetActive(false);
        return cell;
    }
}
