using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Core;
using Quillmoor.Game.UiKit;

namespace Quillmoor.Game.Match;

public sealed partial class OfflineGameController
{
    public const int DiceRollingChild = 1;
    public const int DiceResultChild = 2;
    public const int DiceMarkerChild = 3;
    public const double ResultDelaySeconds = 0.45;
    // A match opened before any opponent was found shows the first one.
    private const int FirstOpponent = 0;

    private Routine? _result;

    /// <summary>Values the next rolls take instead of the random draw: a seam for tests only.</summary>
    internal Queue<int>? ForcedRolls;

    /// <summary>A roll was made: (seat, value).</summary>
    public event Action<int, int>? DiceRolled;

    /// <summary>True from a roll until its face shows.</summary>
    public bool RollInProgress => _result != null && !_result.IsDone;

    /// <summary>Rolls dice i (0 to 3): bound to its button, pressed by the computer and auto-play.</summary>
    public void RollDice(int i)
    {
        if (MatchOver || i < 0 || i > 3 || Dice[i] == null) return;
        // A dice given back after a move that passes the turn may be tapped before the next seat
        // is armed; that tap is ignored, so a roll never runs into a turn change.
        if (TurnChangePending) return;
        if (RollInProgress) return;
        if (AskedRoom(i + 1, room => { if (PlayerTurnNum == i + 1 && _movableSeat == 0) room.AskRoll(i + 1); })) return;

        DisableAllTimers();
        StopAllRoutines();
        _pendingRoll = null;
        _countdown = null;

        Dice[i].Interactable = false;
        Prefs.SetInt(PlayerKeys.Playerdicenum, i);

        var dice = Dice[i].GameObject;
        dice.GetChild(DiceResultChild).SetActive(false);
        dice.GetChild(DiceMarkerChild).SetActive(false);
        var rolling = dice.GetChild(DiceRollingChild);
        rolling.SetActive(true);

        int skin = SkinForRoll();
        var anim = rolling.GetComponent<Animator>();
        if (anim != null && anim.HasState(Catalogue.DiceAnimation(skin))) anim.Play(Catalogue.DiceAnimation(skin));

        _armedSinceRoll = false;
        steps = _roomRoll ?? (ForcedRolls is { Count: > 0 } ? ForcedRolls.Dequeue() : GameRandom.Range(1, 7));
        // The fair-dice page counts this device's dice; a room's rolls are the room's, proved by its seed.
        if (_roomRoll == null) DiceRecord.Count(steps);
        DiceRolled?.Invoke(PlayerTurnNum, steps);
        audiomanager?.DiceRoll();
        _result = StartRoutine(StopDiceandShowResult(i, steps));
    }

    /// <summary>The skin of the dice being rolled: the opponent's own in an online-style match, else "DiceNum".</summary>
    public int SkinForRoll() => PlayerTurnNum != 1 && isOnlinneMode ? rand : Catalogue.DiceSkins.Applied;

    /// <summary>After 0.45 s (less at Fast) the rolled face shows and the pawns that may move light up.</summary>
    public IEnumerator<Wait> StopDiceandShowResult(int i, int v)
    {
        yield return Wait.Seconds(Pace.Wait(ResultDelaySeconds));
        var dice = Dice[i].GameObject;
        dice.GetChild(DiceRollingChild).SetActive(false);
        var result = dice.GetChild(DiceResultChild);
        result.SetActive(true);
        int skin = SkinForRoll();
        if (Catalogue.DiceSkins.Contains(skin) && v is >= 1 and <= 6)
            DiceFaceView.Show(result.GetComponent<Image>(), DiceFaceSets[skin - 1][v - 1], v);
        _result = null;
        HightlightPawn();
    }

    /// <summary>Hides the four turn countdowns.</summary>
    public void DisableAllTimers()
    {
        foreach (var t in Timers) t?.GameObject.SetActive(false);
    }

    /// <summary>Dresses the idle faces: the opponent's own skin online, the user's skin everywhere else.</summary>
    private void SetDices()
    {
        int mine = Catalogue.DiceSkins.Applied;
        if (isOnlinneMode)
        {
            Log.Info("Dice for online is :" + rand);
            SetIdleFace(2, rand);
            SetIdleFace(0, mine);
            return;
        }
        for (int i = 0; i < 4; i++) SetIdleFace(i, mine);
    }

    private void SetIdleFace(int index, int skin)
    {
        if (!Catalogue.DiceSkins.Contains(skin)) return;
        var img = DiceFaceImage[index];
        if (img != null) DiceFaceView.Show(img, DiceMainFaces[skin - 1], 6);
        // This dice rolls through these faces: have them ready before the first roll.
        Resources.Prepare(DiceFaceSets[skin - 1]);
    }

    /// <summary>
    /// The seat's name, picture and hints are turned to face across the table: seats 2 and 3 of
    /// pass-and-play, for people round a screen lying flat, when the player asked for it. Friends
    /// in a room each have a screen of their own: nobody sits across this one.
    /// </summary>
    public bool FacesAcross(int seat) => !isbot && Authority == null && seat is 2 or 3 && PlayerRecord.FaceToFaceNames;

    private void DressPanels()
    {
        if (!isbot)
        {
            if (FacesAcross(2))
                foreach (var g in new Graphic?[] { Player2Avatar, Player2Name, Player3Avatar, Player3Name })
                    if (g != null) g.Transform.Rotation = 180;
            Textchatbtn?.SetActive(false);
            emogjchatbtn?.SetActive(false);
            return;
        }
        if (!isOnlinneMode)
        {
            int n = Math.Clamp(MatchSetup.Current.botSelectedNum, 1, 3) - 1;
            if (n < botpics.Length) Pictures.Set(botPic, botpics[n]);
            if (botPlayerName != null && n < botnames.Length) botPlayerName.Content = botnames[n];
            Textchatbtn?.SetActive(false);
            emogjchatbtn?.SetActive(false);
            return;
        }
        int who = Prefs.GetInt(PlayerKeys.OnlinePlayerNum, FirstOpponent);
        try
        {
            var pic = Resources.Load<Sprite>("Profile_images/" + who);
            Pictures.Set(botPic, pic);
        }
        catch (Exception e)
        {
            Log.Warn("opponent picture not loaded: " + e.Message);
        }
        if (botPlayerName != null && who >= 0 && who < OtherPlayerName.Length) botPlayerName.Content = OtherPlayerName[who];
        Textchatbtn?.SetActive(true);
        emogjchatbtn?.SetActive(true);
    }
}
