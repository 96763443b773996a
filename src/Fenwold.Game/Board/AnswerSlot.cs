using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;

namespace Fenwold.Game.Board;

/// <summary>One answer slot: its tile, letter picture, pending marker and colour blink.</summary>
public sealed class AnswerSlot : Component, IPointerDownHandler
{
    public const int ColorNormal = 0;
    public const int ColorRight = 1;
    public const int ColorWrong = 2;
    private const float BlinkStep = 0.15f;
    private const int BlinkTicks = 4;

    public AnswerRow? parent;
    public int index;
    public int keyIndex;
    public bool isHint;
    public SceneObject? btn;
    public Image? letter;
    public Image? pendingMarker;
    public string value = "A";
    public Sprite?[] colorsprite = new Sprite?[3];
    public int colorstate;
    public bool isclicked;
    public int scount;

    private Image? tile;
    private Action? blink;

    // Made once, so a tap builds no callback for its tile's shrink.
    private readonly Action endKept;

    public AnswerSlot() => endKept = () => EndDisappear(false);

    public override void Awake()
    {
        blink = Blink;
        tile = btn.AliveOrNull()?.GetComponent<Image>();
    }

    public void Init(int i)
    {
        // The row is remembered now: the tutorial lifts a slot out of its row for a while.
        parent = gameObject.parentObj.AliveOrNull()?.GetComponent<AnswerRow>();
        index = i;
    }

    public void SetValue(string v)
    {
        value = v;
        if (letter != null) letter.sprite = LetterSprite.Get(v);
    }

    /// <summary>Marks the letter as revealed by the search booster.</summary>
    public void SetHint()
    {
        isHint = true;
        if (parent != null) ProgressRecord.SetHint(parent.rowIndex, index, true);
    }

    public void SetPendingMarker(bool active)
    {
        if (pendingMarker == null) return;
        Alpha.Set(pendingMarker, active && !isHint ? 1f : 0f);
    }

    public void appear()
    {
        if (btn == null) return;
        // Finish a shrink still in flight first, so its unlock is not lost.
        btn.transform.DOKill(true);
        btn.SetActive(true);
        btn.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void disappear(bool destroy)
    {
        // Finish a grow still in flight first, so the tile ends hidden.
        btn.AliveOrNull()?.transform.DOKill(true);
        var keys = Keyboard.Instance;
        if (keys != null) keys.locked = true;
        isclicked = true;
        if (btn == null)
        {
            EndDisappear(destroy);
            return;
        }
        btn.transform.DOScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(destroy ? () => EndDisappear(true) : endKept);
    }

    private void EndDisappear(bool destroy)
    {
        btn.AliveOrNull()?.SetActive(false);
        var keys = Keyboard.Instance;
        if (keys != null) keys.locked = false;
        isclicked = false;
        if (destroy) Destroy(gameObject);
    }

    public void Clear(bool destroy)
    {
        btn.AliveOrNull()?.transform.DOKill(true);
        transform.DOKill(true);
        var keys = Keyboard.Instance;
        if (keys != null) keys.locked = true;
        transform.DOScale(0f, 0.25f).OnComplete(() =>
        {
            var k = Keyboard.Instance;
            if (k != null) k.locked = false;
            btn.AliveOrNull()?.SetActive(false);
            if (destroy) Destroy(gameObject);
        });
    }

    public void ChangeColor(int color, bool shouldBlink)
    {
        if (scount > 0)
        {
            scount = 0;
            ShowColor(colorstate);
            if (blink != null) CancelInvoke(blink);
        }
        colorstate = color;
        if (!shouldBlink)
        {
            ShowColor(colorstate);
            return;
        }
        // A revealed letter never shows the wrong-answer colour.
        if (color == ColorWrong && isHint) return;
        this.Blink();
        if (blink != null) InvokeRepeating(blink, BlinkStep, BlinkStep);
    }

    /// <summary>One blink tick: normal on even ticks, the state colour on odd ones, four ticks in all.</summary>
    public void Blink()
    {
        ShowColor(scount % 2 == 1 ? colorstate : ColorNormal);
        scount++;
        if (scount >= BlinkTicks && blink != null) CancelInvoke(blink);
    }

    private void ShowColor(int state)
    {
        if (tile == null || state < 0 || state >= colorsprite.Length) return;
        tile.sprite = colorsprite[state];
    }

    /// <summary>The colour the tile shows right now (tests and the blink read it).</summary>
    public Sprite? shownSprite => tile.AliveOrNull()?.sprite;

    public void OnClickBtn()
    {
        var row = parent;
        if (row == null) return;
        if (isclicked || isHint || row.iscompleted) return;
        var rows = AnswerRows.Instance;
        if (rows != null && rows.locked) return;
        var am = AudioManager.Instance;
        if (am != null) am.PlaySound(am.outs);
        Log.Info("On Click Btn");
        row.OnClickLetter(index, keyIndex);
        disappear(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var row = parent;
        if (row == null) return;
        if (!row.active)
        {
            row.OnClickLine();
            return;
        }
        if (btn != null && btn.activeSelf) OnClickBtn();
    }
}
