using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;

namespace Quillmoor.Game.Effects;

/// <summary>While enabled, shows <see cref="first"/> then <see cref="second"/>, each for <see cref="time"/> seconds, over and over.</summary>
public sealed class OnAndOff : Behaviour
{
    public SceneObject? first, second;
    public int time = 1;

    protected override void OnEnable() => StartRoutine(Alternate());

    private IEnumerator<Wait> Alternate()
    {
        while (true)
        {
            first?.SetActive(true);
            second?.SetActive(false);
            yield return Wait.Seconds(time);
            second?.SetActive(true);
            first?.SetActive(false);
            yield return Wait.Seconds(time);
        }
    }
}
