/*
 * Shows one app-open ad, which PrimaryAdNetwork.LoadAppOpen creates once its load has filled. Show
 * either opens an interstitial AdCard or reports failure, and its events are raised through
 * Deliver rather than inside the call. Destroy closes the card and silences events still queued.
 */
namespace Quillmoor.Platform.Ads;

/// <summary>A held primary app-open ad and the events of its show.</summary>
public sealed class PrimaryAppOpen
{
    private readonly PrimaryAdNetwork _network;

    internal PrimaryAppOpen(PrimaryAdNetwork network) => _network = network;

    public bool IsDestroyed { get; private set; }
    public AdCard? Card { get; private set; }

    public event Action? Dismissed;
    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? ImpressionRecorded;
    /// <summary>Currency code and value in micros.</summary>
    public event Action<string, long>? Paid;

    public void Show()
    {
        var n = _network.Networks;
        if (IsDestroyed || n.Showing != null)
        {
            n.Deliver(() => FailedToPresent?.Invoke(IsDestroyed ? "The ad was destroyed" : "Another ad is on screen"));
            return;
        }
        Card = AdCard.Interstitial(n, PrimaryAdNetwork.Name, n.Settings.CloseDelaySeconds, _ => n.Deliver(() => { if (!IsDestroyed) Dismissed?.Invoke(); }));
        n.Deliver(() =>
        {
            if (IsDestroyed) return;
            Presented?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke("USD", 1200);
        });
    }

    public void Destroy()
    {
        // Set before the card closes, because closing queues a Dismissed callback that checks this
        // flag. Close does nothing on a card already closed, so destroying after a normal
        // dismissal is harmless.
        IsDestroyed = true;
        Card?.Close();
        Dismissed = null;
        FailedToPresent = null;
        Presented = null;
        ImpressionRecorded = null;
        Paid = null;
    }
}
