using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Rewards;

/// <summary>
/// One die of the lucky dice: tumbles for half a second, then lands on the face drawn at the
/// press and reports it as die one or die two.
/// </summary>
public sealed class LuckyDice : Behaviour
{
    public const string FacesPath = "DiceSides";
    public const string RollTrigger = "RollDice";
    public const double TumbleSeconds = 0.5;
    public const double SettleSeconds = 0.5;
    public const float RestScale = 0.6f;

    /// <summary>The six faces; entry k shows k + 1 pips.</summary>
    public Sprite[] diceSides = Array.Empty<Sprite>();
    public Image? rend;
    public Animator? anim;
    public bool isDiceOne;
    public AudioSource? rollAudio;

    /// <summary>The face shown, 1 to 6.</summary>
    public int Shown { get; private set; } = 6;

    protected override void Awake()
    {
        if (diceSides.Length == 0) diceSides = Resources.LoadAll<Sprite>(FacesPath);
        rend ??= GetComponent<Image>();
        anim ??= GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        if (rend != null && diceSides.Length > 5) rend.Sprite = diceSides[5];
    }

    /// <summary>The die has shown its face for the roll under way (or there is none).</summary>
    public bool Landed { get; private set; } = true;

    /// <summary>A face drawn from the game's random source, 1 to 6.</summary>
    public static int DrawFace() => GameRandom.Range(0, 6) + 1;

    /// <summary>Tumbles and lands on a face drawn now.</summary>
    public void RollDice() => RollDice(DrawFace());

    /// <summary>Tumbles and lands on the given face (1 to 6): the roll's outcome is decided at the press.</summary>
    public void RollDice(int face)
    {
        _face = Math.Clamp(face, 1, 6);
        Landed = false;
        _rest = Transform.AnchoredPosition;
        StartRoutine(Roll());
    }

    /// <summary>Lands the die now, if it is still tumbling: the roll is settled without waiting for the show.</summary>
    public void LandNow()
    {
        if (Landed) return;
        StopAllRoutines();
        Land();
    }

    private IEnumerator<Wait> Roll()
    {
        if (rollAudio != null && Core.PlayerRecord.SoundOn) rollAudio.PlayOneShot(rollAudio.Clip);
        if (anim != null)
        {
            anim.Enabled = true;
            anim.SetTrigger(RollTrigger);
        }
        yield return Wait.Seconds(TumbleSeconds);

        Land();
        yield return Wait.Seconds(SettleSeconds);
    }

    // The face the roll under way lands on.
    private int _face = 6;

    // Where the die rests between rolls; the tumble moves it about.
    private Vector2 _rest;

    private void Land()
    {
        Landed = true;
        if (anim != null) anim.Enabled = false;
        int f = _face - 1;
        // The tumble leaves the die turned and swollen; it lands square at its resting size.
        Transform.Scale = new Vector2(RestScale, RestScale);
        Transform.Rotation = 0;
        Transform.AnchoredPosition = _rest;
        if (rend != null && f < diceSides.Length) rend.Sprite = diceSides[f];
        Shown = f + 1;
        if (isDiceOne) LuckyDiceControl.dice1Thrown = f + 1;
        else LuckyDiceControl.dice2Thrown = f + 1;
    }
}
