using System.Globalization;
using System.Numerics;
using System.Text;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Engine.Tweens;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Frontend;

/// <summary>
/// The start screen's settings panel: sound and music switches, language, contact mail, privacy
/// policy and rating. Opening and closing belong to the start screen.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string NewLine = "%0d%0a";
    public const string Subject = "Fenwold Contact";

    private static readonly Vector3 Punch = new(0.02f, 0.02f, 0.02f);

    /// <summary>The privacy-policy address (a build setting).</summary>
    public string privacy = string.Empty;

    /// <summary>The contact mail address (a build setting).</summary>
    public string contact = string.Empty;

    public RectTransform? rateButton;
    public RectTransform? contactButton;
    public RectTransform? languageButton;
    public RectTransform? soundButton;
    public RectTransform? musicButton;

    /// <summary>The stored language, read when the panel starts.</summary>
    public string lang = string.Empty;

    public override void Awake()
    {
        if (privacy.Length == 0)
        {
            privacy = GameRun.Of(host).settings.privacyPolicy;
        }

        if (contact.Length == 0)
        {
            contact = GameRun.Of(host).settings.contactAddress;
        }
    }

    public override void Start() => lang = host.prefs.GetString("Language");

    public override void OnEnable()
    {
        PunchButton(rateButton, 0.22f);
        PunchButton(contactButton, 0.19f);
        PunchButton(languageButton, 0.16f);
        Wiggle(soundButton);
        Wiggle(musicButton);
    }

    public void ShowPrivacyPolicy()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.app.OpenURL(privacy);
        host.log.Info("Show Privacy Policy");
    }

    public void RemoveAds()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.log.Info("remove ads");
    }

    public void Support()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.log.Info("Support");
    }

    public void Contact()
    {
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        string body = MailBody();
        host.log.Info("contact us");
        host.app.OpenURL("mailto:" + contact + "?subject=" + Subject + "&body=" + body);
    }

    /// <summary>The mail body: room to write, then the facts support needs, one per line.</summary>
    public string MailBody()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder(512);
        b.Append(NumberedLine(10, NewLine));
        b.Append("Please don't delete the important info below!").Append(NewLine);
        b.Append("System Vecsion:").Append(MailSafe(DeviceInfo.OperatingSystemName)).Append(NewLine);
        b.Append("Model:").Append(MailSafe(DeviceInfo.DeviceModel)).Append(NewLine);
        b.Append("Screen:").Append(host.screen.width.ToString(inv)).Append('X').Append(host.screen.height.ToString(inv)).Append(NewLine);
        b.Append("Language:").Append(lang).Append(NewLine);
        b.Append("Level:").Append(GameData.level.ToString(inv)).Append(NewLine);
        b.Append("App Version:").Append(host.app.version).Append(NewLine);
        return b.ToString();
    }

    private static readonly System.Buffers.SearchValues<char> MailBreakers = System.Buffers.SearchValues.Create("%#&?\r\n");

    /// <summary>
    /// A device fact made safe inside a mailto body: a '#' (Linux kernel descriptions carry one),
    /// '&amp;' or '?' would end the body there and drop every line after it, so those, '%' and line
    /// breaks are escaped; everything else stays readable as it is.
    /// </summary>
    public static string MailSafe(string text)
    {
        if (text.AsSpan().IndexOfAny(MailBreakers) < 0) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            b.Append(c switch
            {
                '%' => "%25",
                '#' => "%23",
                '&' => "%26",
                '?' => "%3F",
                '\r' => "%0d",
                '\n' => "%0a",
                _ => c.ToString(),
            });
        }
        return b.ToString();
    }

    /// <summary><paramref name="line"/> repeated <paramref name="n"/> times (once when n is 1 or less).</summary>
    public static string NumberedLine(int n, string line)
    {
        if (n <= 1)
        {
            return line;
        }

        var b = new StringBuilder(line.Length * n);
        for (int i = 0; i < n; i++)
        {
            b.Append(line);
        }

        return b.ToString();
    }

    private static void PunchButton(RectTransform? target, float delay)
    {
        if (target == null)
        {
            return;
        }

        target.DOKill(complete: true);
        target.DOPunchScale(Punch, 0.15f, 1, 0.7f).SetDelay(delay);
    }

    private static void Wiggle(RectTransform? target)
    {
        if (target == null)
        {
            return;
        }

        target.DOKill(complete: true);
        target.DOShakeRotation(0.2f, 5f, 1, 45f, true).SetDelay(0.17f);
    }
}
