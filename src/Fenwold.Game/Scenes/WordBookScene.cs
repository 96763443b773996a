/*
 * Builds the word book scene and handles leaving it. Build creates the back button, header, scroll
 * list and empty card with blank texts, then adds a callback that fills them from the stored
 * language and progress. In that callback Entries gathers the words, and Rows stacks chapter
 * headings and word cards down the list's content. Rows then gives the WordBook component the
 * entries, their blank drawings and their top offsets as parallel lists. Back picks between the
 * previous scene and the home scene.
 */
using System.Globalization;
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Content;
using Fenwold.Game.Frontend;
using Fenwold.Game.Settings;
using static Fenwold.Game.Scenes.GameSceneParts;
using static Fenwold.Game.Scenes.StartSceneParts;

namespace Fenwold.Game.Scenes;

/// <summary>
/// The word book: every word found in the current language, chapter by chapter in play order, each
/// with its drawing, its translation when one is chosen and a speaker; back returns where the player came from.
/// </summary>
public static class WordBookScene
{
    public const string Name = WordBook.SceneName;
    public const string HomeScene = "Start";

    /// <summary>
    /// The height is also the least height of the scrolled content, so a short book still fills the
    /// view.
    /// </summary>
    public static readonly Vector2 ListSize = new(960f, 1510f);
    /// <summary>
    /// The vertical step from one word to the next. The card itself is 14 shorter, which leaves the
    /// gap between cards.
    /// </summary>
    public const float RowHeight = 190f;
    public const float HeaderHeight = 120f;
    public const float DrawingSide = 160f;

    private static readonly Color Grey = new(0.42f, 0.40f, 0.38f, 1f);

    public static void Build(Host host)
    {
        GameBoot.CreatePersistentObjects(host);

        SceneObject canvas = MenuCanvas(host);

        Button back = IconButton(canvas, "BackButton", "UI/button_orange", "UI/icon_back", new Vector2(-420f, 850f), new Vector2(170f, 150f), () => Back(host), iconSide: 96f);
        // The key handler runs the same Back as the button's click, so both ways out behave alike.
        back.gameObject.AddComponent<BackKeyButton>(k => k.back = () => Back(host));

        Image header = Panel(canvas, "Header", "UI/panel_small", 60f, new Vector2(760f, 230f), new Vector2(90f, 820f));
        header.raycastTarget = false;
        // Blank for now, like the count and the empty text; the callback below writes them.
        Text title = AddText(header.gameObject, "Title", string.Empty, 62, new Vector2(0f, 40f), new Vector2(700f, 90f), Ink);
        FitBox(title, 62);
        Text count = AddText(header.gameObject, "Count", string.Empty, 44, new Vector2(0f, -50f), new Vector2(700f, 70f), Grey);

        // From under the header down to just above the banner strip.
        ScrollRect list = UIFactory.ScrollView(canvas, "Words", ListSize, new Vector2(0f, -85f));
        list.movementType = ScrollMovementType.Clamped;
        list.horizontal = false;
        WordBook book = list.gameObject.AddComponent<WordBook>(b => b.list = list);

        Image emptyCard = Panel(canvas, "EmptyBook", "UI/panel_small", 60f, new Vector2(860f, 420f), new Vector2(0f, 200f));
        emptyCard.raycastTarget = false;
        Text empty = AddText(emptyCard.gameObject, "EmptyText", string.Empty, 50, Vector2.Zero, new Vector2(760f, 340f), Ink);
        FitBox(empty, 50);

        // Added last because the callback uses the texts, the card, the list and the book made
        // above. It reads the language once and passes it on, so the title, count, entries and
        // headings agree.
        list.gameObject.AddComponent<BuildOnAwake>(b => b.build = () =>
        {
            string lang = GameData.lang;
            title.text = WordBookTexts.Get(lang, WordBookTexts.Title);
            List<WordBookEntry> entries = Entries(b.host.prefs, lang, b.host.log);
            count.text = InterfaceTexts.Counted(lang, WordBookTexts.Get(lang, WordBookTexts.Found), entries.Count);
            empty.text = WordBookTexts.Get(lang, WordBookTexts.Empty);
            // With no entries the card is shown, and Rows still runs: it sets the minimum content
            // height and hands the book empty arrays.
            emptyCard.gameObject.SetActive(entries.Count == 0);
            Rows(list, book, entries, lang);
        });
    }

    /// <summary>The book of the current language as the stored progress has it.</summary>
    public static List<WordBookEntry> Entries(PreferenceStore prefs, string lang, GameLog log)
    {
        // An empty result means there is no language to translate into. The record is then not
        // loaded and the empty one stands in for it.
        string toLang = TranslationLanguage.For(prefs, lang);
        ThingRecord record = toLang.Length > 0 ? ThingRecord.Load(log) : ThingRecord.Empty;
        return WordBookEntries.For(lang, GameData.GetLevelWords(), GameData.level, record, toLang);
    }

    /// <summary>
    /// Stacks from the top, with y as the distance already used. Two words of chapter 1 and one of
    /// chapter 2 put headings at 0 and 500 and rows at 120, 310 and 620, ending at 810. Adding 60
    /// gives 870, so the content keeps its minimum of 1510; eight words in one chapter end at 1640
    /// and give 1700.
    /// </summary>
    private static void Rows(ScrollRect list, WordBook book, List<WordBookEntry> entries, string lang)
    {
        RectTransform content = list.content!;
        var drawings = new Image?[entries.Count];
        var tops = new float[entries.Count];
        float y = 0f;
        // Starts at 0, so a first entry whose Package is 0 would get no heading.
        int chapter = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            WordBookEntry e = entries[i];
            // A heading is added whenever the package differs from the previous entry's, so
            // entries must arrive grouped by package or a heading would repeat.
            if (e.Package != chapter)
            {
                chapter = e.Package;
                Text heading = AddText(content.gameObject, "Chapter" + chapter.ToString(CultureInfo.InvariantCulture),
                    ChapterLabel.Of(lang, chapter), 58, Vector2.Zero, new Vector2(900f, HeaderHeight - 20f), White);
                Top(heading.transform, y + HeaderHeight / 2f);
                y += HeaderHeight;
            }
            // Records the row's top edge, below any heading just added, at the same index as its
            // entry and drawing.
            tops[i] = y;
            drawings[i] = Row(content.gameObject, e, i, y);
            y += RowHeight;
        }
        // Room at the end so the last row clears the banner strip.
        content.sizeDelta = new Vector2(ListSize.X, MathF.Max(ListSize.Y, y + 60f));
        // Called after the loop, when all three collections are filled and index i means the same
        // word in each.
        book.Show(entries, drawings, tops);
    }

    private static Image Row(SceneObject content, WordBookEntry e, int index, float top)
    {
        Image card = Panel(content, "Word" + index.ToString(CultureInfo.InvariantCulture), "UI/panel_small", 40f, new Vector2(940f, RowHeight - 14f), Vector2.Zero);
        card.raycastTarget = false;
        // Top expects a centre, so half the full step is added; the card's 14 spare units split
        // evenly above and below it.
        Top(card.transform, top + RowHeight / 2f);
        SceneObject row = card.gameObject;

        // Blank until the book cuts the drawing from its level picture.
        Image drawing = AddImage(row, "Drawing", null, new Vector2(-370f, 0f), new Vector2(DrawingSide, DrawingSide), new Color(1f, 1f, 1f, 0f));
        drawing.raycastTarget = false;

        // A null or empty translation gets no second line, and the word then sits at the card's
        // middle instead of 28 above it.
        bool translated = !string.IsNullOrEmpty(e.Translation);
        Text word = AddText(row, "Word", e.Word, 60, new Vector2(10f, translated ? 28f : 0f), new Vector2(560f, 80f), Ink, TextAnchor.MiddleLeft);
        FitBox(word, 60);
        if (translated)
        {
            Text tr = AddText(row, "Translation", e.Translation!, 40, new Vector2(10f, -40f), new Vector2(560f, 60f), Grey, TextAnchor.MiddleLeft);
            FitBox(tr, 40);
        }

        Button speaker = AddButton(row, "Speaker", "UI/sound_on", new Vector2(380f, 0f), new Vector2(120f, 120f), null);
        string said = e.Word;
        SpeakerButton say = speaker.gameObject.AddComponent<SpeakerButton>(s => s.word = () => said);
        speaker.onClick.AddListener(say.OnClick);
        return drawing;
    }

    // The content is anchored at its top; rows go down from there.
    private static void Top(RectTransform t, float centreBelowTop)
    {
        // Both anchors sit at the top centre, so the position is measured from there and stays
        // right whatever the content's height. Up is positive, hence the minus: a row starting at
        // 120 has its centre at 215 and is placed at y -215.
        t.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        t.anchoredPosition = new Vector2(0f, -centreBelowTop);
    }

    private static void Back(Host host)
    {
        // The click sound is optional: with no live AudioManager the player still leaves the
        // scene.
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        // There are three ways out. Without a transition object the home scene is loaded directly.
        // With one, the last scene is used only if it is named, registered and not this scene,
        // since returning to the word book itself would trap the player. In other cases the
        // transition loads the home scene.
        SceneTransition? cut = host.instances.Find<SceneTransition>();
        SceneManager scenes = host.scenes;
        if (cut == null)
        {
            scenes.LoadScene(HomeScene);
        }
        else if (cut.lastScene.Length > 0 && !string.Equals(cut.lastScene, Name, StringComparison.Ordinal) && scenes.IsRegistered(cut.lastScene))
        {
            cut.LoadLastScene();
        }
        else
        {
            cut.LoadScene(HomeScene);
        }
    }
}
