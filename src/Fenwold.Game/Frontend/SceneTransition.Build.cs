using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

// The transition's scene data: six tiles in a 2 x 3 grid that cover the canvas when they sit at
// their cells, resting outside the screen, turned, when idle.
public sealed partial class SceneTransition
{
    public const int SortingOrder = 300;

    private static readonly Color TileColor = Color.FromBytes(247, 153, 46, 255);
    private static readonly Vector2 CellSize = new(540f, 640f);

    // Rest offsets from each cell (outwards from the centre) and rest turns, tile by tile.
    private static readonly Vector2[] RestOffsets =
    [
        new(-1100f, 900f), new(1100f, 900f),
        new(-1200f, 120f), new(1200f, -120f),
        new(-1100f, -900f), new(1100f, -900f),
    ];

    private static readonly float[] RestTurns = [35f, 320f, 300f, 60f, 20f, 340f];

    /// <summary>Builds the transition object; a second one made this way removes itself.</summary>
    public static SceneTransition Create(Host host)
    {
        var root = new SceneObject(host, "CutAnim");
        Canvas canvas = root.AddComponent<Canvas>(c => c.sortingOrder = SortingOrder);
        root.transform.Stretch();

        // Transparent, but it takes every tap while a transition runs.
        Image mask = UIFactory.Plain(root, "Mask", Screen.designSize, null, new Color(0f, 0f, 0f, 0f));
        mask.transform.SetAnchors(Vector2.Zero, Vector2.One);
        mask.transform.Stretch();

        Sprite? emblem = SpriteLibrary.Get("UI/transition_tile");
        var tiles = new List<Image>(6);
        for (int i = 0; i < 6; i++)
        {
            int col = i % 2;
            int row = i / 2;
            var cell = new Vector2((col - 0.5f) * CellSize.X, (1 - row) * CellSize.Y);
            SceneObject slot = UIFactory.Object(root, "Cell" + i, CellSize, cell);

            // A little larger than the cell, so neighbours overlap and no seam shows.
            Image tile = UIFactory.Plain(slot, "Tile" + i, CellSize + new Vector2(24f, 24f), null, TileColor);
            tile.raycastTarget = false;
            tile.transform.localPosition = new Vector3(RestOffsets[i], 0f);
            tile.transform.localEulerAngles = new Vector3(0f, 0f, RestTurns[i]);
            Image face = UIFactory.Image(tile.gameObject, "Emblem", emblem, new Vector2(240f, 240f));
            face.raycastTarget = false;
            tiles.Add(tile);
        }

        return root.AddComponent<SceneTransition>(c =>
        {
            c.tiles = tiles;
            c.mask = mask.gameObject;
            c.canvas = canvas;
        });
    }
}
