using System.Globalization;
using Quillmoor.Engine.Core;

namespace Quillmoor.Platform.Store;

/// <summary>
/// The simulated store's purchase service. Starting it lists the products with their prices; a
/// purchase opens the store's confirm dialog (buy completes it, cancel fails it as cancelled by
/// the user). Every answer reaches the listener at the start of the next frame, as a real store's
/// callbacks are handed to the game's thread.
///
/// A completed purchase is written to the store's file as pending before the game hears of it,
/// and struck off only when the game answers Complete (or confirms it later). A run killed in
/// between hears of it again at its next start, as a real store redelivers what was never
/// acknowledged; the game tells a redelivery by its transaction id.
///
/// Settings: "store.price.ID" (a product's price string), "store.unavailable" (identifiers, comma
/// separated), "store.init_fail" and "store.purchase_fail" (a failure reason by name, so every
/// path of the game can be reached).
/// </summary>
public sealed class SimulatedPurchases : IStoreController, IExtensionProvider
{
    /// <summary>The store's price list, in one currency, when the settings give none.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultPrices = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["com.quillmoor.coinsnew50k"] = "$0.99",
        ["com.quillmoor.coins100k"] = "$1.99",
        ["com.quillmoor.coins200k"] = "$3.49",
        ["com.quillmoor.coins500k"] = "$6.99",
        ["com.quillmoor.coins1m"] = "$11.99",
        ["com.quillmoor.coins5m"] = "$49.99",
        ["com.quillmoor.coins10m"] = "$89.99",
        ["com.quillmoor.gems5"] = "$0.99",
        ["com.quillmoor.gems10"] = "$1.79",
        ["com.quillmoor.gems20"] = "$3.29",
        ["com.quillmoor.gems40"] = "$5.99",
        ["com.quillmoor.gems100"] = "$12.99",
        ["com.quillmoor.salepackage"] = "$2.99",
    };

    /// <summary>What the confirm sheet calls each product.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultTitles = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["com.quillmoor.coinsnew50k"] = "50,000 Coins",
        ["com.quillmoor.coins100k"] = "100,000 Coins",
        ["com.quillmoor.coins200k"] = "200,000 Coins",
        ["com.quillmoor.coins500k"] = "500,000 Coins",
        ["com.quillmoor.coins1m"] = "1,000,000 Coins",
        ["com.quillmoor.coins5m"] = "5,000,000 Coins",
        ["com.quillmoor.coins10m"] = "10,000,000 Coins",
        ["com.quillmoor.gems5"] = "5 Gems",
        ["com.quillmoor.gems10"] = "10 Gems",
        ["com.quillmoor.gems20"] = "20 Gems",
        ["com.quillmoor.gems40"] = "40 Gems",
        ["com.quillmoor.gems100"] = "100 Gems",
        ["com.quillmoor.salepackage"] = "Sale Package",
    };

    public static string TitleOf(string id) => DefaultTitles.TryGetValue(id, out var t) ? t : id;

    /// <summary>The price of a product the list does not name.</summary>
    public const string FallbackPrice = "$0.99";

    private readonly SimulatedStore _store;
    private readonly Dictionary<string, string> _settings;
    private List<Product> _products = new();
    private IStoreListener? _listener;

    internal SimulatedPurchases(SimulatedStore store, IReadOnlyDictionary<string, string> settings)
    {
        _store = store;
        _settings = new Dictionary<string, string>(settings, StringComparer.Ordinal);
        InitFailure = Reason<InitializationFailureReason>("store.init_fail");
        PurchaseFailure = Reason<PurchaseFailureReason>("store.purchase_fail");
    }

    /// <summary>When set, starting the service fails with this reason.</summary>
    public InitializationFailureReason? InitFailure { get; set; }

    /// <summary>When set, every purchase fails with this reason, without a dialog.</summary>
    public PurchaseFailureReason? PurchaseFailure { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The confirm dialog on screen, or null.</summary>
    public StoreDialog? PurchaseDialog { get; private set; }

    public IReadOnlyList<Product> Products => _products;

    /// <summary>Purchases bought but not yet acknowledged by the game, oldest first.</summary>
    public IReadOnlyList<PendingPurchase> Pending => _store.State.Pending;

    /// <summary>Who hears the store's answers; a new menu takes over from the last one.</summary>
    public IStoreListener? Listener { get => _listener; set => _listener = value; }

    /// <summary>Starts the service with these products; the listener hears the outcome, then any purchase still unacknowledged.</summary>
    public void Initialize(IStoreListener listener, IEnumerable<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        var list = products.ToList();
        _store.Answer(() =>
        {
            var failure = !_store.Available ? InitializationFailureReason.PurchasingUnavailable : InitFailure;
            if (failure == null && list.Count == 0) failure = InitializationFailureReason.NoProductsAvailable;
            if (failure is { } reason)
            {
                _listener?.OnInitializeFailed(reason, reason == InitializationFailureReason.PurchasingUnavailable ? "the store cannot be reached" : null);
                return;
            }
            var unavailable = Setting("store.unavailable")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? Array.Empty<string>();
            _products = list.Select(d => new Product(d, d.Id, PriceOf(d.Id), !unavailable.Contains(d.Id, StringComparer.Ordinal))).ToList();
            IsInitialized = true;
            _listener?.OnInitialized(this, this);
            DeliverPending();
        });
    }

    public Product? WithId(string id) => _products.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (PurchaseDialog is { IsOpen: true })
        {
            // One purchase at a time: the second tap is refused, nothing is charged for it.
            _store.Answer(() => _listener?.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (!IsInitialized || !product.AvailableToPurchase || PurchaseFailure != null)
        {
            var reason = PurchaseFailure ?? (IsInitialized ? PurchaseFailureReason.ProductUnavailable : PurchaseFailureReason.PurchasingUnavailable);
            _store.Answer(() => _listener?.OnPurchaseFailed(product, reason));
            return;
        }
        PurchaseDialog = StoreDialog.PurchasePrompt(product,
            () => Complete(product),
            () => _store.Answer(() => _listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled)));
    }

    public void ConfirmPendingPurchase(string transactionId) => _store.State.RemovePending(transactionId);

    public void RestoreTransactions(Action<bool> done)
    {
        _store.Answer(() =>
        {
            done(IsInitialized);
            if (IsInitialized) DeliverPending();
        });
    }

    private void Complete(Product product)
    {
        // On file before the game hears of it: a run killed now is paid at its next start.
        var pending = _store.State.AddPending(product.Id);
        _store.Answer(() => Deliver(pending));
    }

    private void DeliverPending()
    {
        foreach (var p in _store.State.Pending.ToArray()) Deliver(p);
    }

    private void Deliver(PendingPurchase pending)
    {
        if (_listener == null || !_store.State.Pending.Contains(pending)) return;
        var product = WithId(pending.ProductId) ?? new Product(new ProductDefinition(pending.ProductId, ProductType.Consumable), pending.ProductId, PriceOf(pending.ProductId), false);
        if (_listener.ProcessPurchase(new PurchaseEventArgs(product, pending.TransactionId)) == PurchaseProcessingResult.Complete)
            _store.State.RemovePending(pending.TransactionId);
    }

    private string PriceOf(string id) =>
        Setting("store.price." + id) ?? (DefaultPrices.TryGetValue(id, out var p) ? p : FallbackPrice);

    private string? Setting(string key) =>
        _settings.TryGetValue(key, out var v) && !string.IsNullOrWhiteSpace(v) ? v.Trim() : null;

    private T? Reason<T>(string key) where T : struct, Enum
    {
        var text = Setting(key);
        if (text == null) return null;
        if (Enum.TryParse<T>(text, ignoreCase: true, out var r)) return r;
        Log.Warn(string.Format(CultureInfo.InvariantCulture, "store: {0} '{1}' is not a reason; ignored", key, text));
        return null;
    }
}
