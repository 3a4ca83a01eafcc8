namespace Quillmoor.Platform.Store;

public enum ProductType
{
    Consumable,
    NonConsumable,
}

/// <summary>A product the game asks the store for: its identifier and whether it can be bought again.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>A product as the store knows it, with the price string it shows in the user's currency.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, string storeSpecificId, string price, bool available)
    {
        Definition = definition;
        StoreSpecificId = storeSpecificId;
        LocalizedPriceString = price;
        AvailableToPurchase = available;
    }

    public ProductDefinition Definition { get; }
    public string Id => Definition.Id;
    public string StoreSpecificId { get; }
    public string LocalizedPriceString { get; }
    public bool AvailableToPurchase { get; }
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>What the game tells the store about a delivered purchase: finished, or still to be acknowledged.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>One completed purchase handed to the game: the product and the store's transaction number.</summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, string TransactionId);

/// <summary>The store's side after a successful start: the products and the purchase calls.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }
    /// <summary>The product of that identifier, or null.</summary>
    Product? WithId(string id);
    void InitiatePurchase(Product product);
    /// <summary>Acknowledges a purchase the game answered <see cref="PurchaseProcessingResult.Pending"/> for.</summary>
    void ConfirmPendingPurchase(string transactionId);
}

/// <summary>Store-specific extras; the restore call is the Apple store's.</summary>
public interface IExtensionProvider
{
    /// <summary>Asks the store to deliver again what it has not seen acknowledged; the answer says whether it could.</summary>
    void RestoreTransactions(Action<bool> done);
}

/// <summary>The game's half of the purchase service. Every call comes on the game's thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason, string? message);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
