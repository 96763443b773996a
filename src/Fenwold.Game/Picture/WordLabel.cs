using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>The label a solved word gets on the picture: a background and the word's letters.</summary>
public sealed class WordLabel : Component
{
    /// <summary>The whole word in one (clear) text.</summary>
    public Text? WholeText { get; init; }
    public Image? Background { get; init; }

    /// <summary>The letters, spelled one after another.</summary>
    public WordText? Spelling { get; init; }

    /// <summary>The word shown; empty before the first.</summary>
    public string Word { get; private set; } = "";

    public void SetWordPosition(float x, float y) => transform.localPosition = new Vector3(x, y, 0f);

    /// <summary>The word's name in the translation language, shown smaller under it; null for none.</summary>
    public Text? Translation { get; init; }

    /// <summary>The speaker beside the label (success panel only), kept at the background's right edge.</summary>
    public RectTransform? Speaker { get; private set; }

    /// <summary>Gives the label its speaker, which it then keeps at the background's right edge.</summary>
    public void AttachSpeaker(RectTransform speaker) => Speaker = speaker;

    /// <summary>Extra height the label takes for a translation line.</summary>
    public const float TranslationHeight = 30f;

    public void SetWord(string value) => SetWord(value, null);

    public void SetWord(string value, string? translated)
    {
        Word = value;
        if (WholeText != null) WholeText.text = value;
        bool translatedShown = Translation != null && !string.IsNullOrEmpty(translated);
        if (Translation != null)
        {
            Translation.text = translatedShown ? translated! : string.Empty;
            // In the extra line at the bottom of the taller background, a little above its edge.
            Translation.transform.localPosition = new Vector3(0f, -51f / 2f + 2f, 0f);
            Alpha.Set(Translation, 0f);
        }
        if (Background != null)
        {
            var size = BackgroundSize(value);
            if (translatedShown)
                size = new Vector2(MathF.Max(size.X, Translation!.preferredWidth + 40f), size.Y + TranslationHeight);
            Background.transform.sizeDelta = size;
            Alpha.Set(Background, 0f);
            if (Speaker != null) Speaker.localPosition = new Vector3(size.X / 2f + 30f, 0f, 0f);
        }
        // The word moves up by half the extra line, so the label stays centred where it is placed.
        if (Spelling != null) Spelling.transform.localPosition = new Vector3(0f, translatedShown ? TranslationHeight / 2f : 0f, 0f);
        Spelling.AliveOrNull()?.SetWord(value);
    }

    /// <summary>19 units per character plus 40 of margin, 51 high.</summary>
    public static Vector2 BackgroundSize(string value) => new(19f * value.Length + 40f, 51f);

    public void SetVisible(bool visible)
    {
        if (Background != null)
        {
            DOTween.Kill(Background);
            if (visible) Background.DOFade(1f, 0.2f);
            else Alpha.Set(Background, 0f);
        }
        if (Translation != null)
        {
            DOTween.Kill(Translation);
            if (visible && Translation.text.Length > 0) Translation.DOFade(1f, 0.2f).SetDelay(0.15f * Word.Length);
            else Alpha.Set(Translation, 0f);
        }
        if (Spelling == null) return;
        if (visible) Spelling.Show();
        else Spelling.HideAll();
    }

    /// <summary>Background and letters shown at once (the success panel's view of the picture).</summary>
    public void ShowAtOnce()
    {
        if (Background != null)
        {
            DOTween.Kill(Background);
            Alpha.Set(Background, 1f);
        }
        if (Translation != null)
        {
            DOTween.Kill(Translation);
            Alpha.Set(Translation, Translation.text.Length > 0 ? 1f : 0f);
        }
        Spelling.AliveOrNull()?.ShowAll();
    }
}
