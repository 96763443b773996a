using Fenwold.Engine.Core;
using Fenwold.Engine.Input;
using Fenwold.Engine.Media;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;
using Fenwold.Game.Board;
using Fenwold.Game.Content;
using Fenwold.Game.Delivery;
using Fenwold.Game.Save;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Picture;

/// <summary>The level picture with the three word marks; a tap opens the enlarged view.</summary>
public sealed class LevelPicture : Component, IPointerClickHandler
{
    /// <summary>The three word marks, one per answer row.</summary>
    public IReadOnlyList<WordMark?> Marks { get; init; } = new WordMark?[3];

    public Image? Picture { get; init; }

    private readonly string?[] translations = new string?[3];
    // Read on the first level shown with a translation language, then kept while the area lives.
    private ThingRecord? things;

    // Whether Picture's texture is this area's own: the success panel shows the board's picture of
    // the same level instead of decoding it a second time.
    private bool ownsPicture;
    private int pictureLevel = int.MinValue;

    // The picture being decoded on a worker while the rest of the level is set up; shown at the
    // latest in this frame's LateUpdate, so no frame is drawn without it.
    private Task<DecodedLevelPicture>? decoding;
    private int decodingLevel = int.MinValue;

    // The board's picture when it shows this level and this area is another view of it (the success panel).
    private Sprite? BoardPicture(int level)
    {
        LevelPicture? board = host.instances.Find<LevelPicture>();
        if (board == null || board == this) return null;
        board.ShowDecodedPicture();
        if (!board.ownsPicture || board.pictureLevel != level) return null;
        Sprite? sprite = board.Picture.AliveOrNull()?.sprite;
        return sprite != null && !sprite.texture.released ? sprite : null;
    }

    public override void Awake()
    {
        host.instances.Claim(this);
    }

    private void FillTranslations(LevelWord levelWord)
    {
        string lang = GameData.lang;
        string toLang = TranslationLanguage.For(host.prefs, lang);
        if (toLang.Length == 0)
        {
            Array.Clear(translations);
            return;
        }
        things ??= ThingRecord.Load(host.log);
        LevelTranslations.Fill(things, lang, levelWord, toLang, translations);
    }

    public override void LateUpdate()
    {
        ShowDecodedPicture();
    }

    public override void OnDestroy()
    {
        host.instances.Forget(this);
        // Never shown, so no scene owns it: its pixels go back here.
        decoding?.Result.Texture?.Release();
        decoding = null;
    }

    // Waits for the picture being decoded, if any, and puts it in the frame.
    private void ShowDecodedPicture()
    {
        if (decoding is null) return;
        DecodedLevelPicture decoded = decoding.Result;
        decoding = null;
        Sprite? sprite = WebPResources.Own(decoded, host.log);
        if (Picture.AliveOrNull() is not { } frame)
        {
            SceneTextures.Release(decoded.Texture);
            return;
        }
        frame.sprite = sprite;
        ownsPicture = sprite != null;
        pictureLevel = sprite != null ? decodingLevel : int.MinValue;
        Alpha.Set(frame, sprite != null ? 1f : 0f);
    }

    // Off the main thread: the decode, and the smaller copy for upload when the window's size is known.
    private static DecodedLevelPicture Decode(LevelPictureSource source)
    {
        DecodedLevelPicture decoded = WebPResources.Decode(source);
        if (decoded.Texture != null) UploadSize.PrepareSmallerCopy(decoded.Texture);
        return decoded;
    }

    public void SetUpMarks(LevelWord levelWord)
    {
        if (Picture != null)
        {
            // The loader hands over a fresh texture per call; a missing picture leaves the frame empty
            // rather than a white block. A picture still being decoded for an earlier call, and the
            // picture this one replaces when ours, go first, so the new one decodes into its pixels.
            ShowDecodedPicture();
            if (ownsPicture) SceneTextures.Release(Picture.sprite?.texture);
            Sprite? sprite = BoardPicture(levelWord.level);
            ownsPicture = false;
            Picture.sprite = sprite;
            pictureLevel = sprite != null ? levelWord.level : int.MinValue;
            Alpha.Set(Picture, sprite != null ? 1f : 0f);
            if (sprite == null)
            {
                LevelPictureSource source = WebPResources.SourceOf(levelWord);
                decodingLevel = levelWord.level;
                decoding = Task.Run(() => Decode(source));
            }
        }
        var words = levelWord.WordDatas;
        FillTranslations(levelWord);
        for (int i = 0; i < Marks.Count; i++)
            if (Marks[i] != null && words != null && i < words.Length && words[i] != null)
                Marks[i]!.SetUp(words[i], i < translations.Length ? translations[i] : null);
        ArrangeLabels();
    }

    /// <summary>Moves the labels apart where the content's places would make them overlap or cover their things.</summary>
    public void ArrangeLabels()
    {
        int n = Marks.Count;
        for (int i = 0; i < n; i++)
            if (Marks[i].AliveOrNull()?.Label.AliveOrNull()?.Background == null) return;
        var body = new System.Numerics.Vector2[n];
        var offset = new System.Numerics.Vector2[n];
        var half = new System.Numerics.Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var mark = Marks[i]!;
            var label = mark.Label!;
            var scale = label.transform.localScale;
            var size = label.Background!.transform.sizeDelta;
            body[i] = new System.Numerics.Vector2(mark.transform.localPosition.X, mark.transform.localPosition.Y);
            offset[i] = new System.Numerics.Vector2(label.transform.localPosition.X, label.transform.localPosition.Y);
            half[i] = new System.Numerics.Vector2(size.X * scale.X, size.Y * scale.Y) / 2f;
        }
        var placed = LabelLayout.Arrange(transform.sizeDelta, body, offset, half);
        for (int i = 0; i < n; i++) Marks[i]!.Label!.SetWordPosition(placed[i].X, placed[i].Y);
    }

    public void OnRowChanged(int num)
    {
        for (int i = 0; i < Marks.Count; i++) Marks[i].AliveOrNull()?.ShowCircle(i == num);
    }

    public void FillHintCircle(int index)
    {
        if (index >= 0 && index < Marks.Count) Marks[index].AliveOrNull()?.FillCircle();
    }

    public void OnWordComplete(int index)
    {
        if (index >= 0 && index < Marks.Count) Marks[index].AliveOrNull()?.OnComplete();
    }

    public void OnSuccessPanel()
    {
        for (int i = 0; i < Marks.Count; i++) Marks[i].AliveOrNull()?.OnSuccessPanel();
    }

    public void Disappear() => transform.DOScale(0f, 0.35f);

    public void Appear() => transform.DOScale(1f, 0.35f);

    public void OnPointerClick(PointerEventData eventData)
    {
        ShowDecodedPicture();
        if (!CanEnlarge()) return;
        var view = host.instances.Find<EnlargedPicture>();
        if (view == null || Picture == null || Picture.sprite == null) return;
        view.SetPicture(Picture.sprite);
        view.GrowFrom(Picture.transform);
    }

    private bool CanEnlarge()
    {
        var rows = host.instances.Find<AnswerRows>();
        if (rows != null && rows.AllSolved) return false;
        // On level 2 the tutorial first asks for the hint of the top row.
        if (GameData.level == 2)
        {
            var record = GameRun.Of(host).levelSave.Record;
            if (record == null || record.hintbtn_state == null || record.hintbtn_state.Length == 0 || !record.hintbtn_state[0])
                return false;
        }
        return true;
    }
}
