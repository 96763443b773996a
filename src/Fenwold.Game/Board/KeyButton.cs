/*
 * Runs one letter key on the board: a tap hands its index and letter to GameControl, then the tile
 * shrinks away, and Appear grows it back when the letter is returned. The key's state is kept in
 * the owning line's KeyStates at the key's Index, and SetState copies each change into the
 * progress record. SetUp has to run first, because state writes are dropped while Line is null.
 * Disappear and Remove lock the AnswerRows for the length of their shrink and unlock them when it
 * ends.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Rules.Level;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>One letter key of a key line.</summary>
public sealed class KeyButton : Component, IPointerDownHandler
{
    public const int StateAvailable = KeyState.Available;
    public const int StateUsed = KeyState.Used;
    public const int StateRemoved = KeyState.Removed;

    public int Index { get; private set; }
    public string Value { get; private set; } = "A";
    /// <summary>Tapped, and its letter on the way.</summary>
    public bool IsTapped { get; private set; }
    public SceneObject? TileObject { get; init; }
    public Image? Letter { get; init; }
    public KeyLine? Line { get; private set; }
    public Sprite?[] ColorSprites { get; init; } = new Sprite?[2];
    public int ColorState { get; private set; }

    private Image? tile;

    // Made once, so a tap builds no callback for its key's shrink.
    private readonly Action endKept;

    public KeyButton() => endKept = () => EndDisappear(false);

    // Looked up when first needed: keys of a line built inactive get a colour before their Awake runs.
    private Image? Tile => tile = tile.AliveOrNull() ?? TileObject.AliveOrNull()?.GetComponent<Image>();

    public void SetUp(int i, string v)
    {
        Index = i;
        // Remembered now: the tutorial lifts a key out of its line for a while.
        Line = gameObject.parentObj.AliveOrNull()?.GetComponent<KeyLine>();
        SetValue(v);
    }

    public void SetValue(string v)
    {
        Value = v;
        if (Letter != null) Letter.sprite = LetterSprite.Get(v);
    }

    /// <summary>
    /// Records the colour even when it has no sprite: with two ColorSprites, colour 2 is kept in
    /// ColorState but the tile keeps its look.
    /// </summary>
    public void ChangeColor(int color)
    {
        ColorState = color;
        var t = Tile;
        if (t != null && color >= 0 && color < ColorSprites.Length) t.sprite = ColorSprites[color];
    }

    /// <summary>True while the key can be tapped: shown, not on its way to a slot, not spent.</summary>
    public bool IsAvailable =>
        !IsTapped && TileObject != null && TileObject.activeSelf && gameObject.activeSelf &&
        Line != null && Index < Line.KeyStates.Length && Line.KeyStates[Index] == StateAvailable;

    /// <summary>
    /// A tap that can't land, because of a locked keyboard, a key already on its way or a full row,
    /// returns before any sound or state change.
    /// </summary>
    public void OnClick()
    {
        var keys = host.instances.Find<Keyboard>();
        if (keys != null && keys.IsLocked) return;
        if (IsTapped) return;
        var row = host.instances.Find<AnswerRows>().AliveOrNull()?.CurrentRow;
        if (row == null || row.IsFull) return;
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.panelIn);
        // Set before the shrink starts, since the tile stays on screen for that quarter second and
        // a second tap would send the letter twice.
        IsTapped = true;
        host.instances.Find<GameControl>().AliveOrNull()?.TakeInto(Index, Value);
        Line.AliveOrNull()?.OnClickLetter();
        Disappear(false);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick();

    public void Disappear(bool destroy)
    {
        // Written before the animation, so the save and SearchHint treat the key as spent while it
        // is still visible.
        SetState(StateUsed);
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null) rows.Lock();
        if (TileObject == null)
        {
            // With no tile there is no tween to wait for, so the lock taken just above is released
            // here.
            EndDisappear(destroy);
            return;
        }
        TileObject.transform.DOKill(true);
        TileObject.transform.DOScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(destroy ? () => EndDisappear(true) : endKept);
    }

    /// <summary>
    /// Hides only the tile, not the key object, so that Appear can bring the key back.
    /// </summary>
    private void EndDisappear(bool destroy)
    {
        IsTapped = false;
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null) rows.Unlock();
        TileObject.AliveOrNull()?.SetActive(false);
        if (destroy) Destroy(gameObject);
    }

    public void Appear()
    {
        SetState(StateAvailable);
        if (TileObject == null) return;
        // Comes before SetActive(true): a shrink completed by this kill runs EndDisappear, which
        // hides the tile.
        TileObject.transform.DOKill(true);
        TileObject.SetActive(true);
        TileObject.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Spends the key for the rest of the level (search booster, level change).</summary>
    public void Remove(bool destroy)
    {
        SetState(StateRemoved);
        TileObject.AliveOrNull()?.transform.DOKill(true);
        transform.DOKill(true);
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null) rows.Lock();
        // Shrinks the whole key, not just its tile, and then deactivates both.
        transform.DOScale(0f, 0.25f).OnComplete(() =>
        {
            var r = host.instances.Find<AnswerRows>();
            if (r != null) r.Unlock();
            TileObject.AliveOrNull()?.SetActive(false);
            gameObject.SetActive(false);
            if (destroy) Destroy(gameObject);
        });
    }

    private void SetState(int state)
    {
        var line = Line;
        if (line == null) return;
        // The bound matters after SaveCover, which can put in a saved array shorter than the
        // number of keys.
        if (Index < line.KeyStates.Length) line.KeyStates[Index] = state;
        ProgressRecord.SetKeyActive(GameRun.Of(host).levelSave, line.RowIndex, Index, state);
    }
}
