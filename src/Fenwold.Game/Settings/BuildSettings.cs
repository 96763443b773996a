/*
 * Turns the build settings JSON into a BuildSettings object and repairs it before anyone reads it.
 * Load reads the text and passes it to Parse, which deserializes it through compiled-in metadata
 * and then runs Check on the result. Failure has two scales: a missing or unreadable document
 * gives a wholly default object, while a bad single value is replaced alone. GameRun loads the
 * object on first use and keeps it, and GameData pushes its identity into the app before seeding
 * preferences.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;

namespace Fenwold.Game.Settings;

/// <summary>
/// Build settings from assets/Settings.json: service addresses, identity, attribution tokens and
/// stand-in knobs. Defaults point at the local content server. Addresses that are not http(s)
/// (or, for the contact, not a plain mail address) are refused and the default is kept.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";
    /// <summary>
    /// The property initialisers build on this, and Check falls back to them without testing them
    /// again, so a changed default must itself be an absolute http or https address.
    /// </summary>
    public const string DefaultServer = "http://127.0.0.1:8085";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = BuildSettingsJsonContext.Default,
    };

    /// <summary>
    /// Must stay below Options: static initialisers run in textual order, so placed above it this
    /// would call GetTypeInfo on null.
    /// </summary>
    private static readonly JsonTypeInfo<BuildSettings> TypeInfo = (JsonTypeInfo<BuildSettings>)Options.GetTypeInfo(typeof(BuildSettings));

    /// <summary>Where corrected word files and pictures are fetched from.</summary>
    public string contentRoot { get; set; } = DefaultServer + "/content/";

    /// <summary>Where the cross-promotion configuration and bundles are fetched from.</summary>
    public string pushServer { get; set; } = DefaultServer + "/push/";

    public string storePage { get; set; } = DefaultServer + "/store/com.fenwold.game";

    /// <summary>The store's app-details page; a promoted app's package id goes in its "id" query key.</summary>
    public string storeDetailsPage { get; set; } = DefaultServer + "/store/details";

    public string contactAddress { get; set; } = "support@fenwold.invalid";

    public string privacyPolicy { get; set; } = DefaultServer + "/privacy.html";

    public string appIdentifier { get; set; } = "com.fenwold.game";

    /// <summary>
    /// VersionNumber reduces this to an integer for update detection: "1.0" gives (100 + 1) div 10
    /// = 10, and "1.05" also gives 10, so that step would not count as a new version.
    /// </summary>
    public string appVersion { get; set; } = "1.0";

    /// <summary>Attribution event tokens by milestone name.</summary>
    public Dictionary<string, string> attributionTokens { get; set; } = new(StringComparer.Ordinal);

    public StandInSettings standIns { get; set; } = new();

    public static BuildSettings Load(string path)
    {
        string? text = Files.ReadAllText(path);
        if (text is null)
        {
            Log.Error("build settings " + path + " not found; using defaults");
            return new BuildSettings();
        }

        return Parse(text, path);
    }

    /// <summary>
    /// Never returns null or lets a JsonException out. A value of the wrong JSON type, such as text
    /// for adFillRate, also throws, so it discards the whole document and not just that setting.
    /// </summary>
    public static BuildSettings Parse(string text, string sourceName)
    {
        BuildSettings? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, TypeInfo);
        }
        catch (JsonException e)
        {
            string what = text.AsSpan().TrimStart().StartsWith("{", StringComparison.Ordinal) ? "are not valid JSON (" + e.Message + ")" : "are not a JSON object";
            Log.Error("build settings " + sourceName + " " + what + "; using defaults");
            return new BuildSettings();
        }

        // The bare JSON text null deserializes without an exception, so the catch above does not
        // cover it.
        if (parsed is null)
        {
            Log.Error("build settings " + sourceName + " are null, not an object; using defaults");
            return new BuildSettings();
        }

        parsed.Check();
        return parsed;
    }

    /// <summary>Hands the identity to the running app.</summary>
    public void ApplyToApplication(Application app)
    {
        app.version = appVersion;
        app.identifier = appIdentifier;
    }

    /// <summary>
    /// An explicit null in the JSON overwrites a property's initialiser even where the type is
    /// non-nullable, hence the null repairs here. Keys absent from the JSON keep their initial
    /// values and pass through unchanged.
    /// </summary>
    private void Check()
    {
        var defaults = new BuildSettings();
        contentRoot = WebAddress(contentRoot, defaults.contentRoot, "contentRoot");
        pushServer = WebAddress(pushServer, defaults.pushServer, "pushServer");
        storePage = WebAddress(storePage, defaults.storePage, "storePage");
        storeDetailsPage = WebAddress(storeDetailsPage, defaults.storeDetailsPage, "storeDetailsPage");
        privacyPolicy = WebAddress(privacyPolicy, defaults.privacyPolicy, "privacyPolicy");
        if (!IsMailAddress(contactAddress))
        {
            Log.Error("build setting contactAddress is not a mail address; using the default");
            contactAddress = defaults.contactAddress;
        }

        if (string.IsNullOrWhiteSpace(appIdentifier))
        {
            appIdentifier = defaults.appIdentifier;
        }

        if (string.IsNullOrWhiteSpace(appVersion))
        {
            appVersion = defaults.appVersion;
        }

        attributionTokens ??= new Dictionary<string, string>(StringComparer.Ordinal);
        standIns ??= new StandInSettings();
        // Finiteness is tested first because Clamp and Max let NaN through. A fill rate of 1.7
        // becomes 1 and -0.2 becomes 0. For the delays, the non-finite fallback is not always the
        // property's default: adLoadDelay starts at 2 but falls back to 0.
        standIns.adFillRate = float.IsFinite(standIns.adFillRate) ? Math.Clamp(standIns.adFillRate, 0f, 1f) : 1f;
        standIns.adLoadDelay = float.IsFinite(standIns.adLoadDelay) ? Math.Max(0f, standIns.adLoadDelay) : 0f;
        standIns.videoSeconds = float.IsFinite(standIns.videoSeconds) ? Math.Max(0f, standIns.videoSeconds) : 0f;
        standIns.adFailureReason ??= "";
        standIns.interstitialSeconds = float.IsFinite(standIns.interstitialSeconds) ? Math.Max(0f, standIns.interstitialSeconds) : 0f;
        // The floor is half a second, not zero, so a setting of 0 cannot make failed ad loads
        // retry without a pause.
        standIns.adRetryDelay = float.IsFinite(standIns.adRetryDelay) ? Math.Max(0.5f, standIns.adRetryDelay) : 10f;
        standIns.storeInitDelay = float.IsFinite(standIns.storeInitDelay) ? Math.Max(0f, standIns.storeInitDelay) : 0f;
        standIns.storeInitFailure ??= "";
        standIns.productPrices ??= new Dictionary<string, string>(StringComparer.Ordinal);
        standIns.productTitles ??= new Dictionary<string, string>(StringComparer.Ordinal);
        standIns.analyticsDependencyStatus ??= "Available";
        standIns.purchaseFailureReason ??= "";
        standIns.networkCountryIso ??= "";
    }

    /// <summary>
    /// The scheme test is needed besides the parse, since file and other absolute URIs parse too.
    /// An accepted value is returned as written, so no trailing slash is added.
    /// </summary>
    private static string WebAddress(string? value, string fallback, string name)
    {
        if (value is not null && Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return value;
        }

        Log.Error("build setting " + name + " is not an http or https address; using the default");
        return fallback;
    }

    // The address goes into a mailto: link unencoded, so nothing that could start a query is allowed.
    private static bool IsMailAddress(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length > 254)
        {
            return false;
        }

        int at = value.IndexOf('@');
        // Requires exactly one @ with text on both sides. A missing @ gives -1 and a leading one
        // 0, both caught by the first test; "a@b@c" fails because 1 differs from 3, and "a@"
        // because 1 is the last index.
        if (at <= 0 || at != value.LastIndexOf('@') || at == value.Length - 1)
        {
            return false;
        }

        foreach (char c in value)
        {
            // An allow-list keeps out ?, &, % and spaces, which carry meaning in a link; widening
            // it means encoding the address where the link is built.
            if (!(char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '-' or '_' or '+'))
            {
                return false;
            }
        }

        return true;
    }
}
