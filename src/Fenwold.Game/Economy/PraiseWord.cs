/*
 * Picks the word sprite each time the component is enabled, so a changed language shows at the
 * next enabling. SuccessPanel.RatingFor turns the used time into the index, so words must keep its
 * order, best first: 45 s gives 1, great.
 */
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.UI;
using Fenwold.Game.Frontend;
using Fenwold.Game.Level;

namespace Fenwold.Game.Economy;

/// <summary>The praise banner's word: excellent, great or good by the time the level took.</summary>
public sealed class PraiseWord : Component
{
    public Image? WordImage { get; init; }
    private readonly Sprite?[] words = new Sprite?[3];

    /// <summary>Excellent, great and good, in the stored language.</summary>
    public IReadOnlyList<Sprite?> Words => words;

    public override void OnEnable()
    {
        string lang = host.prefs.GetString("Language");
        words[0] = PanelAnimation.LanguageSprite(lang, "/excellent");
        words[1] = PanelAnimation.LanguageSprite(lang, "/great");
        words[2] = PanelAnimation.LanguageSprite(lang, "/good");
        // Without a live GameControl the time counts as 0, which rates as excellent.
        float used = host.instances.Find<GameControl>().AliveOrNull()?.UsedTime ?? 0f;
        host.log.Info(used.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int rating = SuccessPanel.RatingFor(used);
        host.log.Info(rating == 0 ? "Excellent" : rating == 1 ? "Great" : "Good");
        if (WordImage == null) return;
        WordImage.sprite = words[rating];
        // Fits the image to the new sprite's own size, as the words may differ in width.
        WordImage.SetNativeSize();
    }
}
