/*
 * Builds one Text per character of a word and drives how the letters appear. init comes first,
 * since Show, ShowAll and HideAll only walk letterlist, and a later init destroys the old letters
 * before making new ones. Those three methods kill the tweens on both the transform (scale) and
 * the Text (fade), so a running entrance cannot overwrite the state they set.
 */
using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.picture;

/// <summary>The letters of a solved word's label, spelled one after another.</summary>
public sealed class WordText : Component
{
    /// <summary>Distance between letter centres, matching the label background's 19 units per character.</summary>
    public const float LetterStep = 19f;

    public Prefab? text0;
    public readonly List<Text> letterlist = new();

    public void init(string word)
    {
        for (int i = 0; i < letterlist.Count; i++)
            if (letterlist[i] != null) Destroy(letterlist[i].gameObject);
        letterlist.Clear();
        if (text0 == null) return;
        int n = word.Length;
        for (int i = 0; i < n; i++)
        {
            var t = text0.Instantiate(gameObject).GetComponent<Text>();
            if (t == null) continue;
            t.text = word[i].ToString();
            // Centres the word on this object: three letters sit at -19, 0 and 19, two at -9.5 and
            // 9.5.
            t.transform.localPosition = new Vector3((i - (n - 1) / 2f) * LetterStep, 0f, 0f);
            letterlist.Add(t);
        }
    }

    /// <summary>Each letter pops in 0.15 s after the one before.</summary>
    public void Show()
    {
        for (int i = 0; i < letterlist.Count; i++)
        {
            var t = letterlist[i];
            var tr = t.transform;
            tr.DOKill();
            DOTween.Kill(t);
            tr.localScale = Vector3.Zero;
            Alpha.Set(t, 0f);
            float delay = 0.15f * i;
            t.DOFade(1f, 0.15f).SetDelay(delay);
            // Overshoots, then settles: the third letter starts at 0.3 s and rests at 0.9 s.
            tr.DOScale(1.65f, 0.4f).SetDelay(delay).OnComplete(() => tr.DOScale(1f, 0.2f));
        }
    }

    /// <summary>All letters at full size and opaque, no animation.</summary>
    public void ShowAll()
    {
        for (int i = 0; i < letterlist.Count; i++)
        {
            var t = letterlist[i];
            t.transform.DOKill();
            DOTween.Kill(t);
            t.transform.localScale = Vector3.One;
            Alpha.Set(t, 1f);
        }
    }

    /// <summary>
    /// Hides by alpha alone; Show and ShowAll both set the scale again.
    /// </summary>
    public void HideAll()
    {
        for (int i = 0; i < letterlist.Count; i++)
        {
            letterlist[i].transform.DOKill();
            DOTween.Kill(letterlist[i]);
            Alpha.Set(letterlist[i], 0f);
        }
    }
}
