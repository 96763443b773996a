using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Game.Frontend;

/// <summary>
/// A component that shows something in the current language: it shows the stored language when
/// enabled and again on every change, and leaves the process-wide list when destroyed.
/// </summary>
public abstract class LanguageListener : Component
{
    private bool subscribed;

    public override void OnEnable()
    {
        onLanguageChanged(host.prefs.GetString("Language"));
        Listen();
    }

    // Destroyed listeners would otherwise pile up in the process-wide list with every scene load.
    public override void OnDestroy()
    {
        if (subscribed)
        {
            LanguageManager.onLanguageChanged -= onLanguageChanged;
            subscribed = false;
        }
    }

    public void onLanguageChanged(string type)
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
            LanguageManager.onLanguageChanged += onLanguageChanged;
            subscribed = true;
        }
    }

    /// <summary>Puts <paramref name="type"/>'s text or picture on the object.</summary>
    protected abstract void Show(string type);
}
