/*
 * On each enable, the strip asks its host's PushManager for the canvas, the count of shown cells
 * and a copy of the panel geometry. It then moves and sizes its own rect and sets the grid that
 * spaces the cells. The grid is found or built on first use and kept. Position is renewed on each
 * layout that finds a manager and a rect, but size and spacing only when the count has changed.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Promotion;

/// <summary>The promotion strip: places itself above the bottom of the canvas and lays out its cells when shown.</summary>
public sealed class PromotionStrip : Component
{
    public const string ContentName = "ContentList";

    private GridLayoutGroup? grid;
    /// <summary>
    /// No cell count is negative, so the first complete layout sizes the panel even for zero cells.
    /// </summary>
    private int lastCount = -1;

    /// <summary>The grid that holds the cells (made when the template has none).</summary>
    public SceneObject ContentList => Grid().gameObject;

    public override void OnEnable() => Layout();

    private GridLayoutGroup Grid()
    {
        if (grid != null) return grid;
        var content = gameObject.transform.Find(ContentName)?.gameObject;
        if (content == null)
        {
            content = new SceneObject(ContentName, gameObject);
            content.transform.SetAnchors(Vector2.Zero, Vector2.One);
            content.transform.Stretch();
        }
        // A grid the template already has keeps its own settings; only one added here is set to a
        // single centred row.
        grid = content.GetComponent<GridLayoutGroup>().AliveOrNull() ?? content.AddComponent<GridLayoutGroup>(g =>
        {
            g.childAlignment = TextAnchor.MiddleCenter;
            g.constraint = GridConstraint.FixedRowCount;
            g.constraintCount = 1;
        });
        return grid;
    }

    /// <summary>Places the panel and, when the number of cells changed, sizes it and spaces them.</summary>
    public void Layout()
    {
        var manager = host.instances.Find<PushManager>();
        var canvasRect = manager.AliveOrNull()?.Canvas.AliveOrNull()?.gameObject.transform.rect ?? gameObject.transform.parent?.rect;
        // Leaving before lastCount is touched lets a later call still do the full sizing.
        if (manager == null || canvasRect == null) return;
        var rect = canvasRect.Value;
        var t = gameObject.transform;
        t.anchoredPosition = new Vector2(0f, MathF.Max(0f, rect.height * 0.13f));

        int count = manager.ShownCount;
        if (count == lastCount) return;
        lastCount = count;
        var data = manager.PanelSettingData.Copy();
        var g = Grid();
        g.cellSize = data.DesignSize;
        float width = rect.width;
        switch (count)
        {
            case 1:
                t.sizeDelta = new Vector2(data.DesignSize.X, data.PanelSize.Y);
                break;
            case 2:
                // On a canvas 1000 wide, two cells give a panel of 660 and a gap of 220; three
                // give 780 and 60, four give 1000 and 39.6.
                SetRow(t, g, width * 0.66f, w => w - 440f, data);
                break;
            case 3:
                SetRow(t, g, width * 0.78f, w => (w - 660f) * 0.5f, data);
                break;
            case 4:
                SetRow(t, g, width, w => (w - 880f) * 0.33f, data);
                break;
            default:
                // Zero cells and five or more land here. Auto mode fills PanelHeight and not
                // PanelSize or CellSpacing, so the gap is derived: a height of 200 gives 20.
                if (data.SizeMode == SizeMode.Auto)
                {
                    t.sizeDelta = new Vector2(width, data.PanelHeight);
                    g.spacing = new Vector2(data.PanelHeight * 0.1f, data.PanelHeight * 0.1f);
                }
                else
                {
                    t.sizeDelta = new Vector2(width, data.PanelSize.Y);
                    g.spacing = data.CellSpacing;
                }
                break;
        }
    }

    /// <summary>
    /// The gap is worked out from the panel's width, not the canvas's.
    /// </summary>
    private static void SetRow(RectTransform t, GridLayoutGroup g, float panelWidth, Func<float, float> spacingX, PanelSettingData data)
    {
        t.sizeDelta = new Vector2(panelWidth, data.PanelSize.Y);
        g.spacing = new Vector2(spacingX(panelWidth), data.CellSpacing.Y);
    }
}
