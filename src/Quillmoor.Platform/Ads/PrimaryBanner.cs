/*
 * Loads a banner for one ad unit and puts it on screen as an AdBanner when the answer arrives.
 * Hide and Destroy may come before that answer, so the callback checks their flags: a hidden
 * banner still counts as loaded but gets no view, while a destroyed one ignores the answer.
 */
namespace Quillmoor.Platform.Ads;

/// <summary>A primary banner view: visible once loaded, unless hidden first.</summary>
public sealed class PrimaryBanner
{
    private readonly PrimaryAdNetwork _network;
    private AdBanner? _view;
    private bool _hidden;

    internal PrimaryBanner(PrimaryAdNetwork network, string unitId, float width, float height, BannerPosition position)
    {
        _network = network;
        UnitId = unitId;
        Width = width;
        Height = height;
        Position = position;
    }

    public string UnitId { get; }
    public float Width { get; }
    public float Height { get; }
    public BannerPosition Position { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsLoaded { get; private set; }
    /// <summary>Hidden by the game; a hidden view never shows again (the next show makes a new one).</summary>
    public bool IsHidden => _hidden;
    /// <summary>
    /// Null before the load is answered, after a hide, and once the view is no longer shown.
    /// </summary>
    public AdBanner? View => _view is { IsShown: true } ? _view : null;

    public event Action<string>? LoadFailed;

    public void Load()
    {
        // Decided now and reported after the latency, so an invalid id also fails through
        // LoadFailed, not at the call.
        string? error = _network.LoadError(UnitId);
        _network.Networks.AnswerLater(() =>
        {
            if (IsDestroyed) return;
            if (error != null)
            {
                LoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            if (!_hidden) _view = new AdBanner(_network.Networks, PrimaryAdNetwork.Name, Width, Height, Position);
        });
    }

    public void Hide()
    {
        // Never reset, so an answer still to come makes no view.
        _hidden = true;
        _view?.Remove();
        _view = null;
    }

    public void Destroy()
    {
        Hide();
        IsDestroyed = true;
        LoadFailed = null;
    }
}
