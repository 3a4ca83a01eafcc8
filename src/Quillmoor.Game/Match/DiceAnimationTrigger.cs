using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;

namespace Quillmoor.Game.Match;

/// <summary>On a dice's rolling face: when it first comes to life it plays the user's skin (and, online, a random one).</summary>
public sealed class DiceAnimationTrigger : Behaviour
{
    protected override void Awake()
    {
        var anim = GetComponent<Animator>();
        int skin = Catalogue.DiceSkins.Applied;
        Log.Info("Dice number is : " + skin);
        Play(anim, skin);
        // A look only, drawn apart from the dice: a dice's first roll must not shift what the match draws
        // (a resumed match wakes its dice again and would otherwise draw once more).
        if (MatchSetup.Current.OnlineMatch) Play(anim, GameRandom.Decoration.Next(1, Catalogue.DiceSkins.Last + 1));
    }

    private static void Play(Animator? anim, int skin)
    {
        if (anim != null && anim.HasState(Catalogue.DiceAnimation(skin))) anim.Play(Catalogue.DiceAnimation(skin));
    }

    /// <summary>The rolling states "Anim 1" to "Anim 16": each cycles its skin's six faces.</summary>
    public static void AddRollingStates(Animator anim, Image face, OfflineGameController controller)
    {
        for (int skin = 1; skin <= Catalogue.DiceSkins.Last; skin++)
        {
            var faces = controller.DiceFaceSets[skin - 1];
            anim.AddState(new AnimState(Catalogue.DiceAnimation(skin), 0.36, t =>
            {
                int n = (int)(t / 0.06) % 6;
                DiceFaceView.Show(face, faces[n], n + 1);
                face.Transform.Rotation = (float)Math.Sin(t * 2 * Math.PI / 0.36) * 14f;
            }, loop: true));
        }
    }
}
