/*
 * Carries a purchase from the request to the credited reward. Start registers the catalogue with
 * this object as listener, and OnInitialized stores the controller and extensions; without them,
 * buying and restoring only log a failure. BuyConsumable remembers the requested id in
 * ConsumableProductId and starts the purchase through BuyProduct. The service answers through
 * ProcessPurchase, which compares ids, credits the product and reports it, or through
 * OnPurchaseFailed, which only logs. Credit hands the reward to an open shop, or else writes it to
 * the preferences itself.
 */
using System.Globalization;
using Fenwold.Engine.Core;
using Fenwold.Engine.Storage;
using Fenwold.Game.Economy;
using Fenwold.Game.Frontend;
using Fenwold.Game.Platform;
using Fenwold.Game.Settings;

namespace Fenwold.Game.Services;

/// <summary>
/// Registers the catalogue with the purchasing service, starts purchases for the shop, and
/// credits a completed one: by the open shop with its own animation, or here when no shop exists.
/// </summary>
public sealed class Purchaser : Component, IStoreListener
{
    public const string AdRemovalId = "Brambleton.removeads";
    /// <summary>
    /// Must equal the index of the AdRemovalId entry in ConsumableProducts. Credit tells ad removal
    /// from coin packs by this number alone.
    /// </summary>
    public const int AdRemovalIndex = 3;

    // What the purchasing service handed over to this run's purchaser.
    private IStoreController? storeController;
    /// <summary>
    /// Set together with storeController in OnInitialized; RestorePurchases gets the Apple
    /// extension from it.
    /// </summary>
    private IExtensionProvider? storeExtensions;

    /// <summary>
    /// Each entry's index must equal its position in the list, because BuyConsumable picks by
    /// position while Credit uses the index field. For example, BuyConsumable(1) buys
    /// "Brambleton.t5", and Credit then finds index 1 and reads Prices[1].
    /// </summary>
    public static readonly List<ProductEntry> ConsumableProducts =
    [
        new("Brambleton.t1", 0),
        new("Brambleton.t5", 1),
        new("Brambleton.t10", 2),
        new(AdRemovalId, 3),
    ];

    /// <summary>Price points by catalogue index; the last two have no product.</summary>
    public static IReadOnlyList<float> Prices => CoinPacks.Prices;

    /// <summary>
    /// The id BuyConsumable was last asked for. ProcessPurchase credits a catalogue product only
    /// when the completed id equals this one, so it has to be set before the purchase starts.
    /// </summary>
    public string ConsumableProductId { get; private set; } = "consumable";

    // No product of these kinds is sold; the ids stay empty.
    private const string NonConsumableProductId = "";
    private const string SubscriptionProductId = "";

    /// <summary>
    /// True when another purchaser already holds the slot. This object is not destroyed here, so
    /// Start checks the flag to avoid registering a second listener.
    /// </summary>
    private bool inert;

    /// <summary>The store this purchaser started (tests and the screenshots read its sheet); null before.</summary>
    public DesktopStore? store { get; private set; }

    public override void Awake() => inert = !host.instances.Keep(this);

    public override void OnDestroy() => host.instances.Forget(this);

    public override void Start()
    {
        if (inert) return;
        if (storeController == null) InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        // Once both service objects are stored, calling this again changes nothing.
        if (IsInitialized()) return;
        var builder = ConfigurationBuilder.Instance(StandardPurchasingModule.Instance());
        // The catalogue id doubles as the Google Play id, so renaming an entry also changes what
        // is requested from that store.
        foreach (var entry in ConsumableProducts)
            builder.AddProduct(entry.id, ProductType.Consumable, new IDs().Add(entry.id, StandardPurchasingModule.GooglePlay));
        GameRun run = GameRun.Of(host);
        store = PurchasingService.Initialize(host, this, builder, run.settings.standIns, run.standInViews);
    }

    public bool IsInitialized() => storeController != null && storeExtensions != null;

    public void BuyConsumable(int n)
    {
        // With four entries, 0 to 3 are valid. Anything else is logged and leaves
        // ConsumableProductId as it was.
        if (n < 0 || n >= ConsumableProducts.Count)
        {
            host.log.Error("BuyConsumable: no catalogue entry " + n);
            return;
        }
        ConsumableProductId = ConsumableProducts[n].id;
        BuyProduct(ConsumableProductId);
    }

    public void BuyNonConsumable() => BuyProduct(NonConsumableProductId);

    public void BuySubscription() => BuyProduct(SubscriptionProductId);

    /// <summary>
    /// Only starts a purchase. The outcome comes back later through the listener methods, so a
    /// normal return doesn't mean that anything was bought.
    /// </summary>
    public void BuyProduct(string productId)
    {
        if (!IsInitialized())
        {
            host.log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = storeController!.Products.WithId(productId);
        // An unknown id and a product that can't be bought now end in the same log line, and no
        // purchase starts.
        if (product != null && product.AvailableToPurchase)
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Definition.Id));
            storeController.InitiatePurchase(product);
        }
        else
        {
            host.log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
    }

    /// <summary>
    /// Needs a finished initialization and an Apple platform; otherwise it only logs why it
    /// stopped. The callback also just logs the result and credits nothing.
    /// </summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            host.log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        string platform = host.app.platformName;
        if (IsApplePlatform(platform))
        {
            host.log.Info("RestorePurchases started ...");
            var apple = storeExtensions!.GetExtension<IAppleExtensions>();
            apple?.RestoreTransactions(result =>
                host.log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore."));
        }
        else
        {
            host.log.Info("RestorePurchases FAIL. Not supported on this platform. Current = " + platform);
        }
    }

    /// <summary>Only Apple's stores restore on request; elsewhere purchases come back by themselves.</summary>
    public static bool IsApplePlatform(string platform) => platform is "IPhonePlayer" or "OSXPlayer" or "OSXEditor";

    /// <summary>
    /// From here on IsInitialized is true, which opens BuyProduct and RestorePurchases.
    /// </summary>
    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        host.log.Info("OnInitialized: PASS");
        storeController = controller;
        storeExtensions = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason error)
    {
        host.log.Info("OnInitializeFailed InitializationFailureReason:" + error);
        // The reason was logged above; these cases add a hint for the ones that have one, and any
        // other reason gets none.
        switch (error)
        {
            case InitializationFailureReason.PurchasingUnavailable:
                host.log.Info("Billing disabled!");
                break;
            case InitializationFailureReason.NoProductsAvailable:
                host.log.Info("No products available for purchase!");
                break;
            case InitializationFailureReason.AppNotKnown:
                host.log.Error("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    /// <summary>
    /// The extra message is dropped; both overloads log the reason alone.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason error, string? message) => OnInitializeFailed(error);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        string id = args.PurchasedProduct.Definition.Id;
        if (string.Equals(id, ConsumableProductId, StringComparison.Ordinal))
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
            // Credit comes before the report and before Complete is returned, so an exception
            // while crediting leaves the purchase unreported and unanswered.
            Credit(id);
            ReportManager.OnBuyProduct(GameRun.Of(host), id);
        }
        else if (string.Equals(id, NonConsumableProductId, StringComparison.Ordinal))
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
        }
        else if (string.Equals(id, SubscriptionProductId, StringComparison.Ordinal))
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", id));
            // Same result as the AdRemovalId product gets through Credit: the open shop handles
            // it, or RemoveAds does when there is none.
            if (ShoppingPanel.OpenIn(host.instances) is { } open) open.BuyAdRemoval();
            else RemoveAds(host.instances, host.prefs);
        }
        else
        {
            host.log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        }
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>
    /// There is nothing to undo, because coins and ad removal are granted only in ProcessPurchase.
    /// </summary>
    public void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason)
    {
        host.log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}",
            product.Definition.StoreSpecificId, failureReason));
    }

    /// <summary>
    /// Traced for "Brambleton.t10": IndexOf gives 2, which is neither ad removal nor negative. An
    /// open shop gets BuyCoinPack(2); with no shop, CoinsFor(Prices[2]) goes straight to the
    /// wallet.
    /// </summary>
    private void Credit(string id)
    {
        int index = IndexOf(id);
        var shop = ShoppingPanel.OpenIn(host.instances);
        // Settled before the coin path, which would otherwise treat index 3 as a price point and
        // pay out coins.
        if (index == AdRemovalIndex)
        {
            if (shop != null)
            {
                shop.BuyAdRemoval();
                return;
            }
            host.log.Info("Ads Free");
            RemoveAds(host.instances, host.prefs);
            return;
        }
        // An id outside the catalogue gives -1, which must not reach Prices[index].
        if (index < 0) return;
        // The shop does the crediting, so returning here keeps the wallet from being paid twice.
        if (shop != null)
        {
            shop.BuyCoinPack(index);
            return;
        }
        float price = Prices[index];
        // A missing audio manager only costs the click sound; the coins are still credited.
        host.instances.Find<AudioManager>().AliveOrNull()?.PlayClick();
        host.log.Info("recharge " + price.ToString(CultureInfo.InvariantCulture));
        CoinWallet.Credit(host.prefs, CoinsFor(price));
    }

    /// <summary>Through the facade when it runs; the purchase must stick even when it doesn't.</summary>
    internal static void RemoveAds(SingleInstances instances, PreferenceStore prefs)
    {
        // RemoveBannerForever hides the visible banner as well as writing the preference. Without
        // an AdManager only the preference is written, and AdsRemoved reads it from then on.
        var ads = instances.Find<AdManager>();
        if (ads != null) ads.RemoveBannerForever();
        else prefs.SetInt(AdController.AdFreeKey, 1);
    }

    /// <summary>The coins for a price, as advertised; 0 when the price is no price point.</summary>
    public static int CoinsFor(float price) => CoinPacks.CoinsFor(price);

    /// <summary>
    /// Returns the entry's index field, not its list position, or -1 when no id matches exactly,
    /// case included.
    /// </summary>
    private static int IndexOf(string id)
    {
        foreach (var entry in ConsumableProducts)
            if (entry.id == id) return entry.index;
        return -1;
    }
}
