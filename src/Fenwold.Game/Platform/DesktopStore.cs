/*
 * Plays a store for one listener, which hears every outcome. The constructor turns the catalogue
 * into products, and Start reports success or failure after the delay. InitiatePurchase opens a
 * sheet whose two events lead to Answer, which closes it and reports the result. A purchase the
 * game answers with Pending stays in the unconfirmed list until ConfirmPendingPurchase removes it.
 */
using Fenwold.Engine.Core;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Platform;

/// <summary>
/// The desktop's purchasing service: initialises after a short delay with the catalogue it was
/// given, and runs each purchase through a purchase sheet. Buy completes the purchase through the
/// game's ProcessPurchase; Cancel (or a configured failure) answers through OnPurchaseFailed.
/// </summary>
public sealed class DesktopStore : IStoreController, IExtensionProvider
{
    private readonly StandInSettings knobs;
    private readonly StandInViews views;
    private readonly Host host;
    private readonly IStoreListener listener;
    private readonly List<Product> unconfirmed = new();
    private SceneObject? overlay;
    private PurchaseSheet? sheet;

    public ProductCollection Products { get; }

    /// <summary>The purchase sheet on screen, if any.</summary>
    public PurchaseSheet? ShownSheet => sheet;

    /// <summary>Purchases handed to the game that it has not confirmed yet.</summary>
    public IReadOnlyList<Product> PendingPurchases => unconfirmed;

    internal DesktopStore(Host host, IStoreListener listener, ConfigurationBuilder builder, StandInSettings knobs, StandInViews views)
    {
        this.host = host;
        this.listener = listener;
        this.knobs = knobs;
        this.views = views;
        var list = new List<Product>(builder.Definitions.Count);
        foreach (var d in builder.Definitions)
        {
            // A product without a configured title shows its id, and one without a configured
            // price has an empty price text.
            string title = knobs.productTitles.TryGetValue(d.Id, out var t) ? t : d.Id;
            string price = knobs.productPrices.TryGetValue(d.Id, out var p) ? p : "";
            list.Add(new Product(d, title, price, availableToPurchase: true));
        }
        Products = new ProductCollection(list);
    }

    internal void Start()
    {
        StandInClock.Get(host).After(knobs.storeInitDelay, () =>
        {
            // The configured failure is tested first, so it also wins over an empty catalogue.
            // Each branch returns, so the listener gets exactly one answer.
            if (knobs.storeInitFailure.Length > 0)
            {
                var reason = Parse(knobs.storeInitFailure, InitializationFailureReason.PurchasingUnavailable);
                listener.OnInitializeFailed(reason, "stand-in store set to fail");
                return;
            }
            if (Products.All.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "no products in the catalogue");
                return;
            }
            // The store passes itself twice, as the controller and as the extension provider.
            listener.OnInitialized(this, this);
        });
    }

    public void InitiatePurchase(Product product)
    {
        if (sheet != null)
        {
            // One sheet at a time: the refusal goes out through the clock, not inside this call,
            // and the open sheet stays as it is.
            StandInClock.Get(host).After(0f, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        overlay = overlay.AliveOrNull() ?? views.StoreOverlay(host);
        var shown = views.PurchaseSheet(overlay, product);
        shown.Bought += () => Answer(shown, product, bought: true);
        shown.Cancelled += () => Answer(shown, product, bought: false);
        sheet = shown;
    }

    public void ConfirmPendingPurchase(Product product) => unconfirmed.Remove(product);

    /// <summary>
    /// Gives null unless this class itself implements T.
    /// </summary>
    public T? GetExtension<T>() where T : class => this as T;

    private void Answer(PurchaseSheet shown, Product product, bool bought)
    {
        // Cleared before the listener is told, so its handler can start another purchase without
        // being refused.
        if (sheet == shown) sheet = null;
        EngineObject.Destroy(shown.gameObject);
        if (!bought)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        // Checked only after Buy, so cancelling reports UserCancelled even when a failure is
        // configured.
        if (knobs.purchaseFailureReason.Length > 0)
        {
            listener.OnPurchaseFailed(product, Parse(knobs.purchaseFailureReason, PurchaseFailureReason.Unknown));
            return;
        }
        if (listener.ProcessPurchase(new PurchaseEventArgs(product)) == PurchaseProcessingResult.Pending)
            unconfirmed.Add(product);
    }

    private static TEnum Parse<TEnum>(string name, TEnum fallback) where TEnum : struct, Enum
    {
        // TryParse also accepts numbers, so "999" would parse to a value with no name; IsDefined
        // sends it to the fallback. Names must match in case.
        if (Enum.TryParse(name, ignoreCase: false, out TEnum value) && Enum.IsDefined(value)) return value;
        Log.Error("stand-in store: unknown reason " + name + "; using " + fallback);
        return fallback;
    }
}
