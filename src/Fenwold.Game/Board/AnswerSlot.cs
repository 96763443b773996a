using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Picture;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Board;

/// <summary>One answer slot: its tile, letter picture, pending marker and colour blink.</summary>
public sealed class AnswerSlot : Component, IPointerDownHandler
{
    public const int ColorNormal = 0;
    public const int ColorRight = 1;
    public const int ColorWrong = 2;
    private const float BlinkStep = 0.15f;
    private const int BlinkTicks = 4;

    public AnswerRow? Row { get; private set; }
    public int Index { get; private set; }
    public int KeyIndex { get; private set; }

    /// <summary>Remembers which key this slot's letter came from.</summary>
    public void SetKeyIndex(int key) => KeyIndex = key;
    public bool IsHint { get; private set; }

    /// <summary>Marks the slot as revealed by a hint: it keeps its letter for good.</summary>
    public void MarkRevealed() => IsHint = true;
    public SceneObject? TileObject { get; init; }
    public Image? Letter { get; init; }
    public Image? PendingMarker { get; init; }
    public string Value { get; private set; } = "A";
    public Sprite?[] ColorSprites { get; init; } = new Sprite?[3];
    public int ColorState { get; private set; }
    /// <summary>Tapped, and its letter on the way.</summary>
    public bool IsTapped { get; private set; }
    private int blinkCount;

    private Image? tile;
    private Action? blink;

    // Made once, so a tap builds no callback for its tile's shrink.
    private readonly Action endKept;

    public AnswerSlot() => endKept = () => EndDisappear(false);

    public override void Awake()
    {
        blink = Blink;
        tile = TileObject.AliveOrNull()?.GetComponent<Image>();
    }

    public void SetUp(int i)
    {
        // The row is remembered now: the tutorial lifts a slot out of its row for a while.
        Row = gameObject.parentObj.AliveOrNull()?.GetComponent<AnswerRow>();
        Index = i;
    }

    public void SetValue(string v)
    {
        Value = v;
        if (Letter != null) Letter.sprite = LetterSprite.Get(v);
    }

    /// <summary>Marks the letter as revealed by the search booster.</summary>
    public void SetHint()
    {
        IsHint = true;
        if (Row != null) ProgressRecord.SetHint(GameRun.Of(host).levelSave, Row.RowIndex, Index, true);
    }

    public void SetPendingMarker(bool active)
    {
        if (PendingMarker == null) return;
        Alpha.Set(PendingMarker, active && !IsHint ? 1f : 0f);
    }

    public void Appear()
    {
        if (TileObject == null) return;
        // Finish a shrink still in flight first, so its unlock is not lost.
        TileObject.transform.DOKill(true);
        TileObject.SetActive(true);
        TileObject.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    public void Disappear(bool destroy)
    {
        // Finish a grow still in flight first, so the tile ends hidden.
        TileObject.AliveOrNull()?.transform.DOKill(true);
        var keys = host.instances.Find<Keyboard>();
        if (keys != null) keys.Lock();
        IsTapped = true;
        if (TileObject == null)
        {
            EndDisappear(destroy);
            return;
        }
        TileObject.transform.DOScale(0f, 0.25f).SetEase(Ease.InBack).OnComplete(destroy ? () => EndDisappear(true) : endKept);
    }

    private void EndDisappear(bool destroy)
    {
        TileObject.AliveOrNull()?.SetActive(false);
        var keys = host.instances.Find<Keyboard>();
        if (keys != null) keys.Unlock();
        IsTapped = false;
        if (destroy) Destroy(gameObject);
    }

    public void Clear(bool destroy)
    {
        TileObject.AliveOrNull()?.transform.DOKill(true);
        transform.DOKill(true);
        var keys = host.instances.Find<Keyboard>();
        if (keys != null) keys.Lock();
        transform.DOScale(0f, 0.25f).OnComplete(() =>
        {
            var k = host.instances.Find<Keyboard>();
            if (k != null) k.Unlock();
            TileObject.AliveOrNull()?.SetActive(false);
            if (destroy) Destroy(gameObject);
        });
    }

    public void ChangeColor(int color, bool shouldBlink)
    {
        if (blinkCount > 0)
        {
            blinkCount = 0;
            ShowColor(ColorState);
            if (blink != null) CancelInvoke(blink);
        }
        ColorState = color;
        if (!shouldBlink)
        {
            ShowColor(ColorState);
            return;
        }
        // A revealed letter never shows the wrong-answer colour.
        if (color == ColorWrong && IsHint) return;
        this.Blink();
        if (blink != null) InvokeRepeating(blink, BlinkStep, BlinkStep);
    }

    /// <summary>One blink tick: normal on even ticks, the state colour on odd ones, four ticks in all.</summary>
    public void Blink()
    {
        ShowColor(blinkCount % 2 == 1 ? ColorState : ColorNormal);
        blinkCount++;
        if (blinkCount >= BlinkTicks && blink != null) CancelInvoke(blink);
    }

    private void ShowColor(int state)
    {
        if (tile == null || state < 0 || state >= ColorSprites.Length) return;
        tile.sprite = ColorSprites[state];
    }

    /// <summary>The colour the tile shows right now (tests and the blink read it).</summary>
    public Sprite? ShownSprite => tile.AliveOrNull()?.sprite;

    public void OnClick()
    {
        var row = Row;
        if (row == null) return;
        if (IsTapped || IsHint || row.IsSolved) return;
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null && rows.IsLocked) return;
        var audio = host.instances.Find<AudioManager>();
        if (audio != null) audio.PlaySound(audio.panelOut);
        host.log.Info("On Click Btn");
        row.OnClickLetter(Index, KeyIndex);
        Disappear(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var row = Row;
        if (row == null) return;
        if (!row.IsCurrent)
        {
            row.OnClickLine();
            return;
        }
        if (TileObject != null && TileObject.activeSelf) OnClick();
    }
}
