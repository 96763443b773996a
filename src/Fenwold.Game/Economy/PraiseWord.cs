using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Economy;

/// <summary>The praise banner's word: excellent, great or good by the time the level took.</summary>
public sealed class PraiseWord : Component
{
    public Image? t;
    public Sprite?[] titles = new Sprite?[3];

    public override void OnEnable()
    {
        string lang = Prefs.GetString("Language");
        titles[0] = UIAnim.LanguageSprite(lang, "/excellent");
        titles[1] = UIAnim.LanguageSprite(lang, "/great");
        titles[2] = UIAnim.LanguageSprite(lang, "/good");
        float used = GameControl.Instance.AliveOrNull()?.usedTime ?? 0f;
        Log.Info(used.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int rating = SuccessPanel.RatingFor(used);
        Log.Info(rating == 0 ? "Excellent" : rating == 1 ? "Great" : "Good");
        if (t == null) return;
        t.sprite = titles[rating];
        t.SetNativeSize();
    }
}
