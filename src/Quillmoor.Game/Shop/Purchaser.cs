using Quillmoor.Engine.Core;
using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Scene;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services;
using Quillmoor.Platform.Reachability;
using Quillmoor.Platform.Store;
using Quillmoor.Platform.Vibration;

namespace Quillmoor.Game.Shop;

/// <summary>
/// The store's thirteen products: the service is started once per run, a store button starts a
/// purchase, and a completed purchase pays its coins, gems or sale package. The store's answers
/// come on the game's thread; the service and its controller outlive the menu scene.
/// </summary>
public sealed partial class Purchaser : Behaviour, IStoreListener
{
    public static readonly string coins50k = "com.quillmoor.coinsnew50k";
    public static readonly string coins100k = "com.quillmoor.coins100k";
    public static readonly string coins200k = "com.quillmoor.coins200k";
    public static readonly string coins500k = "com.quillmoor.coins500k";
    public static readonly string coins1m = "com.quillmoor.coins1m";
    public static readonly string coins5m = "com.quillmoor.coins5m";
    public static readonly string coins10m = "com.quillmoor.coins10m";
    public static readonly string gems5 = "com.quillmoor.gems5";
    public static readonly string gems10 = "com.quillmoor.gems10";
    public static readonly string gems20 = "com.quillmoor.gems20";
    public static readonly string gems40 = "com.quillmoor.gems40";
    public static readonly string gems100 = "com.quillmoor.gems100";
    public static readonly string salePacakge = "com.quillmoor.salepackage";

    public const string NoInternetText = "Connect to the Internet, We Are Waiting for You :(";

    /// <summary>The products in the catalogue's order, which is also the order of the shop's price texts.</summary>
    public static IReadOnlyList<string> PriceOrder => new[]
    {
        coins50k, coins100k, coins200k, coins500k, coins1m, coins5m, coins10m, gems5, gems10, gems20, gems40, gems100, salePacakge,
    };

    /// <summary>The menu and its sound player, looked up when the object starts.</summary>
    public IMenuHooks? launcher;
    public AudioMangerOverall? audiomanager;
    public Func<IMenuHooks?>? FindMenu;

    /// <summary>The last handler made.</summary>
    public static Purchaser? Instance => Shared.Instance;

    protected override void Awake() => Shared.Instance = this;

    protected override void Start()
    {
        launcher = FindMenu?.Invoke() ?? launcher;
        audiomanager = FindObjectOfType<AudioMangerOverall>() ?? audiomanager;
        if (Shared.Controller == null) InitializePurchasing();
        // A later menu hears the store's answers from now on.
        else AppStore.Current.Purchases.Listener = this;
    }

    protected override void OnDestroy()
    {
        if (Shared.Instance == this) Shared.Instance = null;
    }

    public static bool IsInitialized() => Shared.Controller != null && Shared.Extensions != null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        AppStore.Current.Purchases.Initialize(this, PriceOrder.Select(id => new ProductDefinition(id, ProductType.Consumable)));
    }

    public void buycoins50k() => BuyProductID(coins50k);
    public void buycoins100k() => BuyProductID(coins100k);
    public void buycoins200k() => BuyProductID(coins200k);
    public void buycoins500k() => BuyProductID(coins500k);
    public void buycoins1m() => BuyProductID(coins1m);
    public void buycoins5m() => BuyProductID(coins5m);
    public void buycoins10m() => BuyProductID(coins10m);
    public void buygems5() => BuyProductID(gems5);
    public void buygems10() => BuyProductID(gems10);
    public void buygems20() => BuyProductID(gems20);
    public void buygems40() => BuyProductID(gems40);
    public void buygems100() => BuyProductID(gems100);
    public void buySalesPackage() => BuyProductID(salePacakge);

    public void BuyProductID(string productId)
    {
        if (!Reachability.IsReachable)
        {
            NotInternetToast();
            return;
        }
        if (!IsInitialized())
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = Shared.Controller!.WithId(productId);
        if (product == null || !product.AvailableToPurchase)
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info($"Purchasing product asychronously: '{product.Id}'");
        Shared.Controller.InitiatePurchase(product);
    }

    public void NotInternetToast() => Toast.ShowToast(NoInternetText);

    /// <summary>The store's price string for a product; empty while the store is not ready or does not know it.</summary>
    public static string GetProductPriceFromStore(string id)
    {
        if (!IsInitialized()) return "";
        return Shared.Controller!.WithId(id)?.LocalizedPriceString ?? "";
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        // The desktop player counts with the Apple platforms here.
        Log.Info("RestorePurchases started ...");
        Shared.Extensions!.RestoreTransactions(result =>
            Log.Info($"RestorePurchases continuing: {result}. If no further messages, no purchases available to restore."));
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("OnInitialized: PASS");
        Shared.Controller = controller;
        Shared.Extensions = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        Log.Info(message == null
            ? $"OnInitializeFailed InitializationFailureReason:{reason}"
            : $"OnInitializeFailed InitializationFailureReason:{reason} {message}");
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.StoreSpecificId}', PurchaseFailureReason: {reason}");
        Vibration.Refuse();
    }

    // What lasts for the whole run, whichever menu scene is up.
    private static SharedState Shared => Runtime.Current.GetOrAdd(_ => new SharedState());

    private sealed class SharedState
    {
        public IStoreController? Controller;
        public IExtensionProvider? Extensions;
        public Purchaser? Instance;
    }
}
