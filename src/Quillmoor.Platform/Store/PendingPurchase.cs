namespace Quillmoor.Platform.Store;

/// <summary>A purchase the store has completed and the game has not yet acknowledged.</summary>
public sealed record PendingPurchase(string TransactionId, string ProductId);
