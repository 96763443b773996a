using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>The label a solved word gets on the picture: a background and the word's letters.</summary>
public sealed class WordLabel : Component
{
    public Text? text;
    public Image? textbg;
    public string word = "";
    public WordText? wordText;
    public Canvas? canvas;

    public void SetWordPosition(float x, float y) => transform.localPosition = new Vector3(x, y, 0f);

    /// <summary>The word's name in the translation language, shown smaller under it; null for none.</summary>
    public Text? translation;

    /// <summary>The speaker beside the label (success panel only), kept at the background's right edge.</summary>
    public RectTransform? speaker;

    /// <summary>Extra height the label takes for a translation line.</summary>
    public const float TranslationHeight = 30f;

    public void SetWord(string value) => SetWord(value, null);

    public void SetWord(string value, string? translated)
    {
        word = value;
        if (text != null) text.text = value;
        bool translatedShown = translation != null && !string.IsNullOrEmpty(translated);
        if (translation != null)
        {
            translation.text = translatedShown ? translated! : string.Empty;
            // In the extra line at the bottom of the taller background, a little above its edge.
            translation.transform.localPosition = new Vector3(0f, -51f / 2f + 2f, 0f);
            Alpha.Set(translation, 0f);
        }
        if (textbg != null)
        {
            var size = BackgroundSize(value);
            if (translatedShown)
                size = new Vector2(MathF.Max(size.X, translation!.preferredWidth + 40f), size.Y + TranslationHeight);
            textbg.transform.sizeDelta = size;
            Alpha.Set(textbg, 0f);
            if (speaker != null) speaker.localPosition = new Vector3(size.X / 2f + 30f, 0f, 0f);
        }
        // The word moves up by half the extra line, so the label stays centred where it is placed.
        if (wordText != null) wordText.transform.localPosition = new Vector3(0f, translatedShown ? TranslationHeight / 2f : 0f, 0f);
        wordText.AliveOrNull()?.SetWord(value);
    }

    /// <summary>19 units per character plus 40 of margin, 51 high.</summary>
    public static Vector2 BackgroundSize(string value) => new(19f * value.Length + 40f, 51f);

    public void SetVisualable(bool isvisual)
    {
        if (textbg != null)
        {
            DOTween.Kill(textbg);
            if (isvisual) textbg.DOFade(1f, 0.2f);
            else Alpha.Set(textbg, 0f);
        }
        if (translation != null)
        {
            DOTween.Kill(translation);
            if (isvisual && translation.text.Length > 0) translation.DOFade(1f, 0.2f).SetDelay(0.15f * word.Length);
            else Alpha.Set(translation, 0f);
        }
        if (wordText == null) return;
        if (isvisual) wordText.Show();
        else wordText.HideAll();
    }

    /// <summary>Background and letters shown at once (the success panel's view of the picture).</summary>
    public void ShowAtOnce()
    {
        if (textbg != null)
        {
            DOTween.Kill(textbg);
            Alpha.Set(textbg, 1f);
        }
        if (translation != null)
        {
            DOTween.Kill(translation);
            Alpha.Set(translation, translation.text.Length > 0 ? 1f : 0f);
        }
        wordText.AliveOrNull()?.ShowAll();
    }
}
