/*
 * Builds the object trees of the word board: answer rows, keyboard, slots, keys and booster
 * buttons, with their sprites, sizes and references. BuildAnswerRows and BuildKeyboard create
 * their trees directly under the given parent, while the slot, key, hint and search builders are
 * wrapped in prefabs that go to the rows and key lines. The builders work from the inside out:
 * child objects come first, then the component that takes references to them in its initialiser.
 * Positions are local to the parent, so moving a root moves what hangs under it.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Frontend;

namespace Fenwold.Game.Scenes;

/// <summary>
/// Templates of the board: answer rows and slots, key lines and keys, the booster buttons, laid
/// out for the 1080 x 1920 canvas. The Game scene builder places <see cref="BuildAnswerRows"/> and
/// <see cref="BuildKeyboard"/>; the rest are made by the board itself at each level.
/// </summary>
public static class BoardTemplates
{
    /// <summary>Where the rows sit by default: rows at y = 140, 10 and -120 on the canvas.</summary>
    public static readonly Vector2 AnswerRowsPosition = new(0f, 10f);

    /// <summary>Where the keyboard sits by default: key lines at y = -443, -588 (and -733).</summary>
    public static readonly Vector2 KeyboardPosition = new(0f, -520f);

    /// <summary>The skip button, right of the gap between the rows and the keys (keyboard local units).</summary>
    public static readonly Vector2 SkipButtonPosition = new(440f, 240f);

    private static readonly Color PriceColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The prefabs receive the builder as a method. A builder takes the parent to hang its root
    /// under and must return that root, not the tile or face inside it.
    /// </summary>
    public static readonly Prefab SlotPrefab = new("vbtn", BuildSlot);
    public static readonly Prefab KeyPrefab = new("kbtn", BuildKey);
    public static readonly Prefab HintBoosterPrefab = new("hintbtn", BuildHintButton);
    public static readonly Prefab SearchBoosterPrefab = new("searchbtn", BuildSearchButton);

    /// <summary>The three answer rows with their owner, under <paramref name="parent"/>.</summary>
    public static SceneObject BuildAnswerRows(SceneObject parent)
    {
        // The batch stays open until the method returns, so the rows, their owner and the links
        // between them are made inside it.
        using var batch = Construction.Begin(parent.host);
        var root = new SceneObject("WordParent", parent);
        root.transform.sizeDelta = new Vector2(1000f, 390f);
        Place(root, AnswerRowsPosition);
        var rows = new AnswerRow[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows are 124 high and 130 apart (140, 10, -120), which leaves 6 units between
            // neighbours and fills the root's height of 3 x 130 = 390.
            var rowObj = new SceneObject("Wordline" + i, root);
            rowObj.transform.sizeDelta = new Vector2(1000f, 124f);
            Place(rowObj, BoardLayout.RowPosition(i));
            rowObj.AddComponent<Image>(img =>
            {
                img.sprite = SpriteLibrary.Get("UI/row_highlight");
                // The first row starts highlighted. The others carry the same image at alpha 0, so
                // a colour change is enough to highlight them.
                img.color = new Color(1f, 1f, 1f, i == 0 ? 1f : 0f);
            });
            int row = i;
            var mark = UIFactory.Image(rowObj, "WrongMark", "UI/close", new Vector2(64f, 64f), Vector2.Zero);
            // The mark lies over the row's centre, so it must not catch taps meant for what is
            // beneath it.
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
            rows[i] = rowObj.AddComponent(new AnswerRow
            {
                SlotPrefab = SlotPrefab,
                RowIndex = row,
                WrongMark = mark.gameObject,
            });
        }
        // Rows and owner refer to each other, so the link takes two steps: the owner is made with
        // the finished array, then the rows are told whom they belong to.
        var owner = root.AddComponent(new AnswerRows { Rows = rows });
        for (int i = 0; i < 3; i++) rows[i].BelongTo(owner);
        return root;
    }

    /// <summary>The keyboard: three key lines, typing support and the skip button.</summary>
    public static SceneObject BuildKeyboard(SceneObject parent)
    {
        using var batch = Construction.Begin(parent.host);
        var root = new SceneObject("KeyParent", parent);
        root.transform.sizeDelta = new Vector2(1000f, 440f);
        Place(root, KeyboardPosition);
        var lines = new KeyLine[3];
        for (int i = 0; i < 3; i++)
        {
            // The key lines get the same size and no position of their own, so they cover the same
            // area of the keyboard. They are alternatives, not a stack.
            var lineObj = new SceneObject("keyline" + i, root);
            lineObj.transform.sizeDelta = new Vector2(1000f, 440f);
            int row = i;
            lines[i] = lineObj.AddComponent(new KeyLine
            {
                KeyPrefab = KeyPrefab,
                HintBoosterPrefab = HintBoosterPrefab,
                SearchBoosterPrefab = SearchBoosterPrefab,
                RowIndex = row,
            });
            lineObj.SetActive(i == 0);
        }
        var skip = BuildSkipButton(root);
        // On the canvas this gives y = -520 + 240 = -280, midway between the bottom of the last
        // row (-120 - 62 = -182) and the top of the first keys (-443 + 65 = -378).
        Place(skip.gameObject, SkipButtonPosition);
        root.AddComponent(new Keyboard
        {
            KeyLines = lines,
            SkipBooster = skip,
        });
        root.AddComponent<KeyboardTyping>();
        root.AddComponent<LevelShortcuts>();
        return root;
    }

    /// <summary>The skip button with its price; hidden until the level timer offers it.</summary>
    public static SkipBooster BuildSkipButton(SceneObject parent)
    {
        var obj = new SceneObject("skipbtn", parent);
        obj.transform.sizeDelta = new Vector2(130f, 130f);
        obj.AddComponent<Image>(img => img.sprite = SpriteLibrary.Get("UI/booster_skip"));
        obj.AddComponent<ButtonPress>();
        // The price starts empty; the Text goes to the SkipBooster below, which therefore has to
        // be added after it.
        var price = PriceTag(obj, "");
        var skip = obj.AddComponent(new SkipBooster
        {
            PriceText = price,
            Sound = obj.host.audio.LoadClip("speciallevel"),
        });
        // Deactivating the root hides the coin and price with it, so they need no switch of their
        // own.
        obj.SetActive(false);
        return skip;
    }

    /// <summary>
    /// Layers three children, later ones drawn above earlier ones: the empty outline, the pending
    /// marker, then the letter tile. Reordering them would let the outline or marker cover the
    /// tile.
    /// </summary>
    private static SceneObject BuildSlot(SceneObject parent)
    {
        var root = new SceneObject("vbtn", parent);
        root.transform.sizeDelta = new Vector2(100f, 100f);
        // The empty slot's outline, so rows that are not current still show their length.
        var empty = new SceneObject("empty", root);
        empty.transform.sizeDelta = new Vector2(92f, 92f);
        empty.AddComponent<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("UI/slot_empty");
        });
        var marker = new SceneObject("daixuan", root);
        marker.transform.sizeDelta = new Vector2(100f, 100f);
        var pendingMarker = marker.AddComponent<Image>(img =>
        {
            // The marker is active but fully transparent, so it shows once its alpha is raised.
            img.sprite = SpriteLibrary.Get("UI/tile_pending");
            img.color = new Color(1f, 1f, 1f, 0f);
        });
        var tile = new SceneObject("btn", root);
        tile.transform.sizeDelta = new Vector2(100f, 100f);
        // The tile starts both at scale zero and, below, inactive. Showing a letter takes both:
        // activating the tile and scaling it up.
        tile.transform.localScale = Vector3.Zero;
        tile.AddComponent<Image>(img => img.sprite = SpriteLibrary.Get("UI/tile_normal"));
        var letterObj = new SceneObject("letter", tile);
        letterObj.transform.sizeDelta = new Vector2(78f, 78f);
        var letter = letterObj.AddComponent<Image>(img => img.raycastTarget = false);
        tile.SetActive(false);
        // The sprites are told apart by position alone: 0 normal, 1 right, 2 wrong. Keep that
        // order when changing them.
        root.AddComponent(new AnswerSlot
        {
            TileObject = tile,
            Letter = letter,
            PendingMarker = pendingMarker,
            ColorSprites = [
                SpriteLibrary.Get("UI/tile_normal"),
                SpriteLibrary.Get("UI/tile_right"),
                SpriteLibrary.Get("UI/tile_wrong"),
            ],
        });
        return root;
    }

    /// <summary>
    /// Unlike a slot's tile, the key's tile starts active and at full size. The letter ignores
    /// raycasts so that it does not take the tap from the tile behind it.
    /// </summary>
    private static SceneObject BuildKey(SceneObject parent)
    {
        var root = new SceneObject("kbtn", parent);
        root.transform.sizeDelta = new Vector2(130f, 130f);
        var tile = new SceneObject("btn", root);
        tile.transform.sizeDelta = new Vector2(130f, 130f);
        tile.AddComponent<Image>(img => img.sprite = SpriteLibrary.Get("UI/key_normal"));
        var letterObj = new SceneObject("letter", tile);
        letterObj.transform.sizeDelta = new Vector2(96f, 96f);
        var letter = letterObj.AddComponent<Image>(img => img.raycastTarget = false);
        root.AddComponent(new KeyButton
        {
            TileObject = tile,
            Letter = letter,
            ColorSprites = [SpriteLibrary.Get("UI/key_normal"), SpriteLibrary.Get("UI/key_highlight")],
        });
        return root;
    }

    private static SceneObject BuildHintButton(SceneObject parent)
    {
        var root = BoosterRoot("hintbtn", parent, out var face, out var image);
        // The hint price is fixed when the button is built, so the returned Text is not kept.
        PriceTag(face, BoosterPrices.Hint.ToString(System.Globalization.CultureInfo.InvariantCulture));
        face.AddComponent(new HintBooster
        {
            Face = image,
            NormalSprite = SpriteLibrary.Get("UI/booster_hint"),
            GreySprite = SpriteLibrary.Get("UI/booster_hint_grey"),
            TutorialNormalSprite = SpriteLibrary.Get("UI/booster_hint_2"),
            TutorialGreySprite = SpriteLibrary.Get("UI/booster_hint_grey_2"),
            Sound = face.host.audio.LoadClip("hint"),
        });
        return root;
    }

    private static SceneObject BuildSearchButton(SceneObject parent)
    {
        var root = BoosterRoot("searchbtn", parent, out var face, out var image);
        // The coin is created here rather than in PriceTag because the booster needs its Image as
        // well as the price text. PriceTag adds that Image, so it has to run before the
        // GetComponent call.
        var coinObj = new SceneObject("coin", face);
        var price = PriceTag(face, "", coinObj);
        var coin = coinObj.GetComponent<Image>();
        face.AddComponent(new SearchBooster
        {
            Face = image,
            NormalSprite = SpriteLibrary.Get("UI/booster_search"),
            GreySprite = SpriteLibrary.Get("UI/booster_search_grey"),
            TutorialNormalSprite = SpriteLibrary.Get("UI/booster_search_2"),
            TutorialGreySprite = SpriteLibrary.Get("UI/booster_search_grey_2"),
            CoinIcon = coin,
            PriceText = price,
        });
        return root;
    }

    /// <summary>
    /// A booster's container (what shrinks away at a level change) holding its face (what is
    /// tapped and dips while pressed), so the two scalings never fight.
    /// </summary>
    private static SceneObject BoosterRoot(string name, SceneObject parent, out SceneObject face, out Image image)
    {
        var root = new SceneObject(name, parent);
        root.transform.sizeDelta = new Vector2(130f, 130f);
        face = new SceneObject("btn", root);
        face.transform.sizeDelta = new Vector2(130f, 130f);
        // No sprite is set here; the callers pass this image to their booster together with its
        // normal and grey sprites.
        image = face.AddComponent<Image>();
        face.AddComponent<ButtonPress>();
        return root;
    }

    /// <summary>A small coin and price under a booster button.</summary>
    private static Text PriceTag(SceneObject button, string value, SceneObject? coinObj = null)
    {
        // Without a coin object from the caller, as for the hint and skip buttons, one is made
        // here. A coin passed in should come without an Image, since one is added below.
        coinObj = coinObj.AliveOrNull() ?? new SceneObject("coin", button);
        coinObj.transform.sizeDelta = new Vector2(36f, 36f);
        // The coin spans x = -40 to -4 and the 70 wide price box 1 to 71, a gap of 5. Widening
        // either means moving its centre too.
        Place(coinObj, new Vector2(-22f, -50f));
        coinObj.AddComponent<Image>(img =>
        {
            img.sprite = SpriteLibrary.Get("UI/coin");
            img.raycastTarget = false;
        });
        var textObj = new SceneObject("price", button);
        textObj.transform.sizeDelta = new Vector2(70f, 40f);
        // Left edge just right of the coin, so three digits still clear it.
        Place(textObj, new Vector2(36f, -50f));
        // The chain ends on the outline, so GetComponent goes back to the Text just added to the
        // same object; that is why the result cannot be null.
        return textObj.AddComponent<Text>(t =>
        {
            t.text = value;
            t.fontSize = 30;
            t.color = PriceColor;
            t.alignment = TextAnchor.MiddleLeft;
            t.raycastTarget = false;
        }).gameObject.AddComponent<TextOutline>(o => o.Width = 3f).GetComponent<Text>()!;
    }

    /// <summary>
    /// Sets the position relative to the parent and resets z to 0; size and scale are left alone.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 p) => obj.transform.localPosition = new Vector3(p.X, p.Y, 0f);
}
