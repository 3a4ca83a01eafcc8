using Quillmoor.Engine.Scene;
using Quillmoor.Platform.Store;

namespace Quillmoor.Game.Services;

/// <summary>
/// Asks the store for its rating prompt when a match ends. The store decides whether the prompt
/// really shows; every failure ends the request quietly.
/// </summary>
public sealed class InAppReviewManager : Behaviour
{
    /// <summary>The review service of the latest request; each request makes its own.</summary>
    public ReviewManager? _reviewManager;

    public void RequestReview()
    {
        // Answers come back by callback rather than a routine, so they arrive even when the
        // match is frozen or this scene has already been left.
        var manager = new ReviewManager();
        _reviewManager = manager;
        var request = manager.RequestReviewFlow();
        request.Completed += _ =>
        {
            if (request.Error != StoreError.None || request.Result == null) return;
            manager.LaunchReviewFlow(request.Result);
        };
    }
}
