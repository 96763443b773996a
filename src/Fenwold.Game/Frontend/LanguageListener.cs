using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A component that shows something in the current language: it shows the stored language when
/// enabled and again on every change, and leaves the run's list when destroyed.
/// </summary>
public abstract class LanguageListener : Component
{
    private bool subscribed;

    public override void OnEnable()
    {
        ShowLanguage(host.prefs.GetString("Language"));
        Listen();
    }

    // The run the listener joined, so it leaves the same list.
    private GameRun? joined;

    // Destroyed listeners would otherwise pile up in the run's list with every scene load.
    public override void OnDestroy()
    {
        if (subscribed)
        {
            if (!ReferenceEquals(joined, null)) joined.languageChanged -= ShowLanguage;
            joined = null;
            subscribed = false;
        }
    }

    public void ShowLanguage(string type)
    {
        if (IsDestroyed)
        {
            return;
        }

        Show(type);
    }

    /// <summary>Joins the change list once, however often it is asked.</summary>
    protected void Listen()
    {
        if (!subscribed)
        {
            joined = GameRun.Of(host);
            joined.languageChanged += ShowLanguage;
            subscribed = true;
        }
    }

    /// <summary>Puts <paramref name="type"/>'s text or picture on the object.</summary>
    protected abstract void Show(string type);
}
