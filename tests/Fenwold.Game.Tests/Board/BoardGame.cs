using System.Numerics;
using Fenwold.Engine.Backends.Headless;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Content;
using Fenwold.Game.Save;

namespace Fenwold.Game.Tests.Board;

/// <summary>
/// The level scene with the board loaded with chosen words, so a test can spell CAT on it.
/// Taps go through the real hit test; time passes only by stepping the host.
/// </summary>
internal sealed partial class BoardGame : IDisposable
{
    public HeadlessHost host { get; private set; } = null!;
    public LevelWord levelWord { get; private set; } = null!;

    public AnswerRows rows => Find<AnswerRows>() ?? throw new InvalidOperationException("no rows");
    public Keyboard keys => Find<Keyboard>() ?? throw new InvalidOperationException("no keyboard");

    /// <summary>The live one-of-a-kind <typeparamref name="T"/> of this run, or null.</summary>
    public T? Find<T>() where T : Component => host.host.instances.Find<T>();
    public AnswerRow Row(int i) => rows.Rows[i];
    public KeyLine Line(int i) => keys.KeyLines[i];
    public List<string> Played => host.Played;

    public int Coins
    {
        get => host.host.prefs.GetInt("Total Coin");
        set => host.host.prefs.SetInt("Total Coin", value);
    }

    /// <summary>Opens the level scene on <paramref name="level"/> and loads rows of (word, key letters).</summary>
    public static BoardGame Start(int level, int coins, params (string word, string key)[] words)
    {
        var game = new BoardGame();
        game.OpenScene(level, coins);
        game.Load(level, words);
        return game;
    }

    /// <summary>Rebuilds the board for the given words, as a level set-up does, with a fresh progress record.</summary>
    public void Load(int level, (string word, string key)[] words)
    {
        var lw = new LevelWord { level = level, picIndex = "1" };
        for (int i = 0; i < 3; i++)
        {
            var (word, key) = i < words.Length ? words[i] : ("DOG", "DOGABC");
            lw.WordDatas[i] = new WordData { word = word, key = key };
        }
        levelWord = lw;
        levelSave.Load();
        levelSave.StartFresh(lw);
        rows.LayOut(lw);
        keys.LayOut(lw);
        host.StepFrames(2);
        Played.Clear();
    }

    public static Sprite? SpriteOf(string name) => SpriteLibrary.Get(name);

    public void Step(float seconds) => host.Step(seconds);

    /// <summary>The first key of the visible line showing <paramref name="letter"/> that can be tapped.</summary>
    public KeyButton Key(char letter)
    {
        foreach (var k in keys.CurrentKeyLine!.KeyButtons)
            if (k.IsAvailable && k.Value[0] == letter) return k;
        throw new InvalidOperationException("no available key " + letter);
    }

    public void TapKey(char letter) => host.Tap(Key(letter).TileObject!);

    /// <summary>Taps keys one after another, as fast as a player can (two frames each).</summary>
    public void TapKeys(string letters)
    {
        foreach (char c in letters) TapKey(c);
    }

    public void TapSlot(int row, int slot) => host.Tap(Row(row).Slots[slot].gameObject);

    /// <summary>Taps the row's highlight left of its slots.</summary>
    public void TapRow(int row)
    {
        var t = Row(row).transform;
        host.TapAt(t.TransformPoint(new Vector2(-480f, 0f)));
    }

    public string Letters(int row) => string.Concat(Row(row).Letters.Select(s => s.Length == 0 ? "_" : s));

    public Sprite? TileSprite(int row, int slot) => Row(row).Slots[slot].ShownSprite;

    public void Dispose() => CloseScene();
}
