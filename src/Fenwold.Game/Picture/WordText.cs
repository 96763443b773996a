using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Picture;

/// <summary>The letters of a solved word's label, spelled one after another.</summary>
public sealed class WordText : Component
{
    public Prefab? LetterPrefab { get; init; }

    private readonly List<Text> letters = new();

    /// <summary>One text per letter of the word shown, in order.</summary>
    public IReadOnlyList<Text> Letters => letters;

    public void SetWord(string word)
    {
        for (int i = 0; i < letters.Count; i++)
            if (letters[i] != null) Destroy(letters[i].gameObject);
        letters.Clear();
        if (LetterPrefab == null) return;
        int n = word.Length;
        for (int i = 0; i < n; i++)
        {
            var t = LetterPrefab.Instantiate(gameObject).GetComponent<Text>();
            if (t == null) continue;
            t.text = word[i].ToString();
            letters.Add(t);
        }
        PlaceLetters(word);
    }

    /// <summary>
    /// Each letter's own text is centred on its place; the places follow the font's advances and
    /// kerning, so the label reads as the word would set in one text, whatever its letters.
    /// </summary>
    private void PlaceLetters(string word)
    {
        if (letters.Count != word.Length || word.Length == 0) return;
        var font = letters[0].font ?? host.glyphs.defaultFont;
        float size = letters[0].fontSize;
        if (font == null) return;
        float width = 0f;
        for (int i = 0; i < word.Length; i++)
        {
            width += font.Advance(word[i], size);
            if (i + 1 < word.Length) width += font.ChainKerning(word[i], word[i + 1], size);
        }
        float pen = -width / 2f;
        for (int i = 0; i < word.Length; i++)
        {
            float advance = font.Advance(word[i], size);
            letters[i].transform.localPosition = new Vector3(pen + advance / 2f, 0f, 0f);
            pen += advance;
            if (i + 1 < word.Length) pen += font.ChainKerning(word[i], word[i + 1], size);
        }
    }

    /// <summary>Each letter pops in 0.15 s after the one before.</summary>
    public void Show()
    {
        for (int i = 0; i < letters.Count; i++)
        {
            var t = letters[i];
            var tr = t.transform;
            tr.DOKill();
            DOTween.Kill(t);
            tr.localScale = Vector3.Zero;
            Alpha.Set(t, 0f);
            float delay = 0.15f * i;
            t.DOFade(1f, 0.15f).SetDelay(delay);
            tr.DOScale(1.65f, 0.4f).SetDelay(delay).OnComplete(() => tr.DOScale(1f, 0.2f));
        }
    }

    /// <summary>All letters at full size and opaque, no animation.</summary>
    public void ShowAll()
    {
        for (int i = 0; i < letters.Count; i++)
        {
            var t = letters[i];
            t.transform.DOKill();
            DOTween.Kill(t);
            t.transform.localScale = Vector3.One;
            Alpha.Set(t, 1f);
        }
    }

    public void HideAll()
    {
        for (int i = 0; i < letters.Count; i++)
        {
            letters[i].transform.DOKill();
            DOTween.Kill(letters[i]);
            Alpha.Set(letters[i], 0f);
        }
    }
}
