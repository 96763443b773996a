using System.Numerics;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Engine.UI;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The language chooser: opens on the stored language, scrolled so that it shows; confirming a
/// different language stores it and builds the start screen anew in it.
/// </summary>
public sealed class LanguageChooser : Component
{
    public const float ScrollSeconds = 0.3f;
    public const string StartSceneName = "Start";

    public ToggleGroup? languageGroup;
    public List<Toggle> languageToggles = new();

    /// <summary>The language picked so far; empty until a toggle reports.</summary>
    public string lang = string.Empty;

    public RectTransform? content;

    public override void Awake()
    {
        SceneObject? group = languageGroup.AliveOrNull()?.gameObject;
        group.AliveOrNull()?.SetActive(false);
        if (content != null)
        {
            content.localPosition = Vector3.Zero;
        }

        string stored = host.prefs.GetString("Language");
        for (int i = 0; i < languageToggles.Count; i++)
        {
            Toggle toggle = languageToggles[i];
            if (toggle == null || !string.Equals(toggle.name, stored, StringComparison.Ordinal))
            {
                continue;
            }

            host.log.Info(toggle.name + stored);
            toggle.isOn = true;
            if (i >= 2 && content != null && languageToggles[i - 1] != null)
            {
                // Never past the list's end: the last languages rest at the bottom edge instead.
                float target = -languageToggles[i - 1].transform.localPosition.Y;
                float view = content.parent?.rect.height ?? 0f;
                target = Math.Min(target, Math.Max(0f, content.sizeDelta.Y - view));
                content.DOLocalMove(new Vector3(0f, target, 0f), ScrollSeconds);
            }
        }

        group.AliveOrNull()?.SetActive(true);
    }

    // The chooser is built anew at each opening; one closed any other way (the back key) must not stay behind.
    public override void OnDisable() => Destroy(gameObject);

    public void OnClickToggle(string Lang) => lang = Lang;

    public void OnClose()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        PanelMask? mask = host.instances.Find<PanelMask>();
        if (mask == null)
        {
            Destroy(gameObject);
            return;
        }

        mask.SetTarget(gameObject);
        mask.interact = true;
        mask.ClosePanel(true);
    }

    public void OnClickYesButton()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        if (lang.Length > 0 && !string.Equals(lang, host.prefs.GetString("Language"), StringComparison.Ordinal))
        {
            host.prefs.SetString("Language", lang);
            host.scenes.LoadScene(StartSceneName);
            return;
        }

        OnClose();
    }
}
