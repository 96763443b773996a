using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;
using Fenwold.Rules.Level;

namespace Fenwold.Game.Board;

/// <summary>One letter key of a key line.</summary>
public sealed class KeyButton : Component, IPointerDownHandler
{
    public const int StateAvailable = KeyState.Available;
    public const int StateUsed = KeyState.Used;
    public const int StateRemoved = KeyState.Removed;

    public int index;
    public string value = "A";
    public bool isClicked;
    public SceneObject? btn;
    public Image? letter;
    public KeyLine? parent;
    public Sprite?[] colorsprite = new Sprite?[2];
    public int colorstate;

    private Image? tile;

    // Made once, so a tap builds no callback for its key's shrink.
    private readonly Action endKept;

    public KeyButton() => endKept = () => EndDisappear(false);

    // Looked up when first needed: keys of a line built inactive get a colour before their Awake runs.
    private Image? Tile => tile = tile.AliveOrNull() ?? btn.AliveOrNull()?.GetComponent<Image>();

    public void init(int i, string v)
    {
        index = i;
        // Remembered now: the tutorial lifts a key out of its line for a while.
        parent = gameObject.parentObj.AliveOrNull()?.GetComponent<KeyLine>();
        SetValue(v);
    }

    public void SetValue(string v)
    {
        value = v;
        if (letter != null) letter.sprite = LetterSprite.Get(v);
    }

    public void ChangeColor(int color)
    {
        colorstate = color;
        var t = Tile;
        if (t != null && color >= 0 && color < colorsprite.Length) t.sprite = colorsprite[color];
    }

    /// <summary>True while the key can be tapped: shown, not on its way to a slot, not spent.</summary>
    public bool isAvailable =>
        !isClicked && btn != null && btn.activeSelf && gameObject.activeSelf &&
        parent != null && index < parent.key_active.Length && parent.key_active[index] == StateAvailable;

    public void OnClick()
    {
        var keys = Keyboard.Instance;
        if (keys != null && keys.locked) return;
        if (isClicked) return;
        var row = AnswerRows.Instance.AliveOrNull()?.CurrentRow;
        if (row == null || row.isFull) return;
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.ins);
        isClicked = true;
        GameControl.Instance.AliveOrNull()?.TakeInto(index, value);
        parent.AliveOrNull()?.OnClickLetter();
        disappear(false);
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick();

    public void disappear(bool destroy)
    {
        SetState(StateUsed);
        var rows = AnswerRows.Instance;
        if (rows != null) rows.locked = true;
        if (btn == null)
        {
            EndDisappear(destroy);
            return;
        }
        btn.transform.DOKill(true);
        btn.transform.DOScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(destroy ? () => EndDisappear(true) : endKept);
    }

    private void EndDisappear(bool destroy)
    {
        isClicked = false;
        var rows = AnswerRows.Instance;
        if (rows != null) rows.locked = false;
        btn.AliveOrNull()?.SetActive(false);
        if (destroy) Destroy(gameObject);
    }

    public void appear()
    {
        SetState(StateAvailable);
        if (btn == null) return;
        btn.transform.DOKill(true);
        btn.SetActive(true);
        btn.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Spends the key for the rest of the level (search booster, level change).</summary>
    public void Remove(bool destroy)
    {
        SetState(StateRemoved);
        btn.AliveOrNull()?.transform.DOKill(true);
        transform.DOKill(true);
        var rows = AnswerRows.Instance;
        if (rows != null) rows.locked = true;
        transform.DOScale(0f, 0.25f).OnComplete(() =>
        {
            var r = AnswerRows.Instance;
            if (r != null) r.locked = false;
            btn.AliveOrNull()?.SetActive(false);
            gameObject.SetActive(false);
            if (destroy) Destroy(gameObject);
        });
    }

    private void SetState(int state)
    {
        var line = parent;
        if (line == null) return;
        if (index < line.key_active.Length) line.key_active[index] = state;
        ProgressRecord.SetKeyactive(line.rowIndex, index, state);
    }
}
