using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>
/// Opens its panel with the "ShowScreen" animation each time the panel is enabled; the close
/// button calls <see cref="HideScreen"/>, and the panel is switched off when "HideScreen" ends.
/// A panel whose animator has no such states gets a short pop in and out.
/// </summary>
public sealed class WindowTransitionController : Behaviour
{
    public const string ShowState = "ShowScreen";
    public const string HideState = "HideScreen";
    public const double PopSeconds = 0.25;

    public Animator? animator;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        var t = Transform;
        if (!animator.HasState(ShowState))
            animator.AddState(new AnimState(ShowState, PopSeconds, s => t.Scale = Vector2.One * Pop(s / PopSeconds)));
        if (!animator.HasState(HideState))
            animator.AddState(new AnimState(HideState, PopSeconds, s => t.Scale = Vector2.One * Pop(1 - s / PopSeconds)));
        animator.StateEnded += OnStateEnded;
    }

    protected override void OnEnable() => animator?.Play(ShowState);

    public void HideScreen() => animator?.Play(HideState);

    /// <summary>Called when the hide animation ends: the panel goes away and is whole again for next time.</summary>
    public void DisablePanel()
    {
        GameObject.SetActive(false);
        Transform.Scale = Vector2.One;
    }

    private void OnStateEnded(string state)
    {
        if (state == HideState) DisablePanel();
    }

    // From 0.7 to full size, overshooting a little on the way.
    private static float Pop(double t) => 0.7f + 0.3f * Easing.Apply(Ease.OutBack, (float)t);
}
