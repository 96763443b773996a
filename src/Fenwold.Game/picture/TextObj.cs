using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.picture;

/// <summary>The label a solved word gets on the picture: a background and the word's letters.</summary>
public sealed class TextObj : Component
{
    public Text? text;
    public Image? textbg;
    public string word = "";
    public WordText? wordText;
    public Canvas? canvas;

    public void SetWordPosition(float x, float y) => transform.localPosition = new Vector3(x, y, 0f);

    public void SetWord(string value)
    {
        word = value;
        if (text != null) text.text = value;
        if (textbg != null)
        {
            textbg.transform.sizeDelta = BackgroundSize(value);
            Alpha.Set(textbg, 0f);
        }
        wordText?.init(value);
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
        wordText?.ShowAll();
    }
}
