/*
 * Builds the opponent finder's screen and wires it into a PlayerFinder, which gets every part it
 * changes through its fields. Build lays out the pot, makes both player cards with FinderCard,
 * adds the searching and found marks to the opponent's card only, and ends with the coin flights.
 * The order of creation matters, since later objects draw over earlier ones. The whole layer is
 * left hidden and stored in the launcher, which also has to be supplied with its sound player
 * before Build is called.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;
using Quillmoor.Game.Effects;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Play;

/// <summary>The opponent finder over the menu.</summary>
public static class FinderBuilder
{
    /// <summary>
    /// Shared by the opponent's picture frame and the turning arc, so that the two read as one
    /// ring.
    /// </summary>
    private static readonly Color FinderRing = new(1f, 0.62f, 0.2f);

    /// <summary>
    /// The opponent finder: the pot at the top, the user's card and the opponent's card under it,
    /// and the line saying what is happening. Coins fly from each stake into the pot.
    /// </summary>
    public static PlayerFinder Build(SceneObject root, Launcher launcher)
    {
        const float w = 980, h = 1240;
        var layer = PopupLayer.Layer(root, "OnlinePlayerFinderPanel", SortingLayers.Modal);
        var finder = layer.AddComponent<PlayerFinder>();
        finder.launcher = launcher;
        // Copied once here: a sound player given to the launcher after this call doesn't reach the
        // finder.
        finder.audiomanager = launcher.audiomanager;

        // The finder's content sits one level down, so hiding it leaves the finder running.
        var panel = Ui.Node(layer, "FinderPanel", 0, 0, Canvas.Width, Canvas.Height);
        finder.thispanel = panel;
        // The bet is paid and the search leads into the match: the back key has nothing to undo here.
        BackKey.On(panel, null);
        PopupLayer.Blocker(panel, "Backdrop");
        var card = Ui.Panel(panel, "Card", 0, 0, w, h, PopupLayer.Card, 44, Resources.Load<Sprite>("ui/panel")).GameObject;
        card.AddComponent<WindowTransitionController>();
        Ui.Label(card, "Title", "Online Match", 0, -h / 2 + 80, w - 80, 90, 60, PopupLayer.Gold, bold: true).Outline = true;

        Ui.Label(card, "PotCaption", "Winner takes", 0, -465, 600, 50, 36, PopupLayer.Soft);
        var pot = Ui.Panel(card, "Pot", 0, -385, 460, 120, Pill, 60).GameObject;
        var potCoin = Ui.Image(pot, "Coin", -150, 0, 84, 84, Resources.Load<Sprite>("ui/coin"));
        finder.TotalWinAmount = Ui.Label(pot, "TotalWinAmount", "", 40, 0, 280, 100, 76, PopupLayer.Gold, bold: true);

        // The cards are 420 wide and centred 240 to each side, so they cover -450 to -30 and 30 to
        // 450, with a gap of 60 between them.
        var mine = FinderCard(card, "MyCard", -240, "You", PopupLayer.Gold);
        finder.myAvatar = mine.Picture;
        finder.Myname = mine.Name;
        finder.MyRank = mine.Rank;
        finder.MyBetAmount = mine.Bet;

        var other = FinderCard(card, "OtherCard", 240, "Opponent", FinderRing);
        finder.OtherAvatar = other.Picture;
        finder.otherName = other.Name;
        finder.otherRank = other.Rank;
        finder.OtherBetAmount = other.Bet;
        // Until someone is found the opponent's face is a blur of faces and a ring goes round it.
        var shuffle = other.Picture.GameObject.AddComponent<PortraitShuffle>();
        // The same count bounds the index that OpponentDraw.Opponent draws, so the blur covers the
        // same range of faces as the draw.
        shuffle.count = OpponentNames.Count;
        finder.OtherAvatarShuffle = shuffle;
        // The marks are 300 across around a frame of 250, so the ring shows outside the picture.
        // They share the holder with FoundMarks, and only one of the two sets should be active at
        // a time.
        var searching = Ui.Node(other.Holder, "SearchingMarks", 0, 0, 300, 300);
        Ui.Image(searching, "Track", 0, 0, 300, 300, Resources.Load<Sprite>("ui/timer"), Color.White.WithAlpha(0.18f));
        var arc = Ui.Image(searching, "Arc", 0, 0, 300, 300, Resources.Load<Sprite>("ui/timer"), FinderRing);
        arc.Type = ImageType.Filled;
        arc.FillAmount = 0.3f;
        arc.GameObject.AddComponent<Loading_inner>().rotationSpeed = 5f;
        finder.SearchingMarks = searching;
        var found = Ui.Node(other.Holder, "FoundMarks", 0, 0, 300, 300);
        var badge = Ui.Image(found, "OtherAvatarBadge", 92, 80, 110, 110);
        badge.PreserveAspect = true;
        // The badge has its own switch besides FoundMarks: activating that node alone shows no
        // badge until the image is enabled too.
        badge.Enabled = false;
        badge.GameObject.AddComponent<WindowTransitionController>();
        finder.OtherAvatarBadge = badge;
        finder.FoundMarks = found;
        found.SetActive(false);

        // At 150 wide it covers the 60-unit gap and 45 units of each card, so it has to be made
        // after both cards.
        var vs = Ui.Image(card, "Versus", 0, -90, 150, 150, color: Online, corner: 75);
        Ui.Label(vs.GameObject, "Text", "VS", 0, 0, 140, 110, 66, Color.White, bold: true).Outline = true;
        vs.GameObject.AddComponent<PulseMotion>().amplitude = 0.08f;

        finder.StatusText = Ui.Label(card, "StatusText", PlayerFinder.SearchingLine, 0, 510, w - 120, 70, 44, PopupLayer.Soft, bold: true);

        // Last, so the coins fly over everything on the card.
        var coin = Ui.Image(card, "CoinTemplate", 0, 0, 72, 72, Resources.Load<Sprite>("ui/coin"));
        // Disabled because it serves only as the pattern for both flights and must not show in the
        // middle of the card.
        coin.Enabled = false;
        finder.MyCoinAnim = Coins(card, "MyCoinAnim", mine.Coin.GameObject, potCoin.GameObject, coin);
        finder.OtherCoinAnim = Coins(card, "OtherCoinAnim", other.Coin.GameObject, potCoin.GameObject, coin);

        // The launcher gets the outer layer, not the inner panel, because the layer carries the
        // finder.
        launcher.OnlinePlayerFinderPanel = layer;
        layer.SetActive(false);
        return finder;
    }

    /// <summary>
    /// Hands back the parts of a card that Build wires up. Holder is where the opponent's marks are
    /// attached, and Coin is where that player's coins take off.
    /// </summary>
    private sealed record FinderCardParts(SceneObject Holder, Image Picture, Text Name, Text Rank, Text Bet, Image Coin);

    /// <summary>One player's card: picture in a coloured frame, name, rank and stake.</summary>
    private static FinderCardParts FinderCard(SceneObject card, string name, float x, string caption, Color frame)
    {
        var c = Ui.Panel(card, name, x, 80, 420, 700, PopupLayer.CardLight, 40).GameObject;
        Ui.Label(c, "Caption", caption, 0, -305, 380, 50, 34, PopupLayer.Soft);
        var holder = Ui.Node(c, "PictureHolder", 0, -130, 300, 300);
        Ui.Image(holder, "Frame", 0, 0, 250, 250, color: frame, corner: 125);
        // The picture is 226 wide inside a frame of 250, which leaves a coloured edge of 12. Both
        // corners are half the width, making circles.
        var picture = Ui.Image(holder, "Picture", 0, 0, 226, 226, color: PopupLayer.Card, corner: 113);
        picture.Circle = true;
        var label = Ui.Label(c, "Name", "", 0, 70, 380, 70, 48, Color.White, bold: true);
        var rank = Ui.Panel(c, "RankPill", 0, 150, 190, 60, Pill, 30).GameObject;
        Ui.Image(rank, "Crown", -58, 0, 46, 46, Resources.Load<Sprite>("ui/crown"));
        var rankText = Ui.Label(rank, "RankText", "", 20, 0, 110, 50, 38, PopupLayer.Gold, bold: true);
        var stake = Ui.Panel(c, "Stake", 0, 265, 320, 110, Pill, 55).GameObject;
        var coin = Ui.Image(stake, "Coin", -100, 0, 76, 76, Resources.Load<Sprite>("ui/coin"));
        var bet = Ui.Label(stake, "BetAmount", "", 36, 0, 210, 90, 60, PopupLayer.Gold, bold: true);
        return new FinderCardParts(holder, picture, label, rankText, bet, coin);
    }

    /// <summary>
    /// The node has no picture of its own and only carries the animation. Its start and target are
    /// scene objects rather than fixed points, so the flight is tied to the two coin icons.
    /// </summary>
    private static CoinAnimation Coins(SceneObject card, string name, SceneObject from, SceneObject to, Image template)
    {
        var anim = Ui.Node(card, name, 0, 0, 10, 10).AddComponent<CoinAnimation>();
        anim.initialposition = from;
        anim.targetposition = to;
        anim.coinTemplate = template;
        anim.easeType = Ease.InOutQuad;
        return anim;
    }
}
