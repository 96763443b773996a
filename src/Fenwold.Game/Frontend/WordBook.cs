using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Picture;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The word book's list: arrow keys and Page Up/Down scroll it (the wheel and dragging go through
/// its scroll view), and the drawings are cut from their level pictures only as their rows come
/// near the view, one level per frame, so a long book opens at once.
/// </summary>
public sealed class WordBook : Component
{
    public const string SceneName = "WordBook";

    /// <summary>Canvas units an arrow key moves the list.</summary>
    public const float LineStep = 190f;

    public ScrollRect? list;

    private IReadOnlyList<WordBookEntry> entries = [];
    private Image?[] drawings = [];
    private float[] rowTops = [];
    private bool[] drawn = [];
    private int nextToCheck;

    public IReadOnlyList<WordBookEntry> Entries => entries;

    /// <summary>How many rows have their drawing so far.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The list the scene built: its entries, each row's drawing and the top of each row in the content.</summary>
    public void Show(IReadOnlyList<WordBookEntry> shown, Image?[] rowDrawings, float[] tops)
    {
        entries = shown;
        drawings = rowDrawings;
        rowTops = tops;
        drawn = new bool[shown.Count];
        DrawnCount = 0;
        nextToCheck = 0;
    }

    /// <summary>How far the list is scrolled down, in canvas units (0 at the top).</summary>
    public float Scrolled => list.AliveOrNull()?.content?.anchoredPosition.Y ?? 0f;

    /// <summary>The furthest the list can scroll.</summary>
    public float MaxScroll
    {
        get
        {
            if (list == null || list.content == null) return 0f;
            float view = (list.viewport ?? list.transform).sizeDelta.Y;
            return MathF.Max(0f, list.content.sizeDelta.Y - view);
        }
    }

    public override void Update()
    {
        if (list == null || list.content == null) return;
        float view = (list.viewport ?? list.transform).sizeDelta.Y;
        float step = 0f;
        if (host.input.GetKeyDown(Key.Down)) step += LineStep;
        if (host.input.GetKeyDown(Key.Up)) step -= LineStep;
        if (host.input.GetKeyDown(Key.PageDown)) step += view - LineStep;
        if (host.input.GetKeyDown(Key.PageUp)) step -= view - LineStep;
        if (step == 0f) return;
        list.StopMovement();
        var p = list.content.anchoredPosition;
        list.content.anchoredPosition = new Vector2(p.X, Math.Clamp(p.Y + step, 0f, MaxScroll));
    }

    public override void LateUpdate()
    {
        if (DrawnCount >= entries.Count || list == null || list.content == null) return;
        float view = (list.viewport ?? list.transform).sizeDelta.Y;
        // Rows within a screen above or below the view are drawn; the rest wait for the scroll.
        float from = Scrolled - view, to = Scrolled + 2f * view;
        for (int i = 0; i < entries.Count; i++)
        {
            int k = (nextToCheck + i) % entries.Count;
            if (drawn[k] || rowTops[k] < from || rowTops[k] > to) continue;
            DrawLevel(entries[k].Level);
            nextToCheck = k;
            return;
        }
    }

    // One decode of the level picture gives the drawings of all its words in the book.
    private void DrawLevel(int level)
    {
        LevelWord? record = FindLevel(level);
        Sprite? picture = record is null ? null : WebPResources.GetLevelSprite(record, host.log);
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Level != level || drawn[i]) continue;
            drawn[i] = true;
            DrawnCount++;
            if (picture == null || drawings[i] == null) continue;
            Texture2D cut = SceneTextures.Own(ThingThumbnail.Cut(picture.texture, entries[i].Body, EnlargedPicture.SmallSize));
            drawings[i]!.sprite = ThingThumbnail.ToSprite(cut);
            drawings[i]!.color = Color.white;
        }
        SceneTextures.Release(picture?.texture);
    }

    private static LevelWord? FindLevel(int level)
    {
        foreach (LevelWord l in GameData.GetLevelWords().LevelDatas)
            if (l.level == level) return l;
        return null;
    }
}
