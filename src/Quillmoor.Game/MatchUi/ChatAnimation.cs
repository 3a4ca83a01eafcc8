using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.MatchUi;

/// <summary>
/// A speech bubble: each time it is shown it pops in ("ShowScreen") and hides itself 3 s later.
/// Shown again while still visible it is left alone, so it goes 3 s after it first appeared.
/// </summary>
public sealed class ChatAnimation : Behaviour
{
    public const string ShowScreen = "ShowScreen";
    public const double VisibleSeconds = 3;

    public Animator? animator;

    private Routine? _hide;

    /// <summary>The bubble's pop-in: a quick scale up from small, overshooting a little.</summary>
    public static AnimState ShowScreenState(RectTransform bubble) => new(ShowScreen, 0.22, t =>
    {
        float u = (float)Math.Clamp(t / 0.22, 0, 1);
        float s = 0.3f + 0.7f * Easing.Apply(Ease.OutBack, u);
        bubble.Scale = new Vector2(s, s);
    });

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        if (!animator.HasState(ShowScreen)) animator.AddState(ShowScreenState(Transform));
    }

    protected override void OnEnable()
    {
        animator?.Play(ShowScreen);
        _hide?.Stop();
        _hide = Invoke(disable, VisibleSeconds);
    }

    public void disable() => GameObject.SetActive(false);
}
