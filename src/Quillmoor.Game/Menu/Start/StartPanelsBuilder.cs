/*
 * Builds the login, name entry and welcome panels in code and wires their buttons and scripts to
 * the launcher. The first two hand their layers to launcher fields, through which scripts such as
 * FacebookScript and PlayerNameInputField later switch them on or off. The welcome goes instead to
 * a MainMenuBanner added to the main menu, whose Start decides whether to show it.
 */
using System.Numerics;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.UiKit;
using static Quillmoor.Game.UiKit.MenuLook;

namespace Quillmoor.Game.Menu.Start;

/// <summary>The menu's first panels: the login, the name entry and the welcome that slides in.</summary>
public static class StartPanelsBuilder
{
    public static void BuildLogin(SceneObject root, Launcher launcher)
    {
        var layer = PopupLayer.Layer(root, "LoginPanel", SortingLayers.Modal);
        // Sits on root rather than on the layer, so hiding the login panel after a successful
        // login does not disable this component.
        var social = root.AddComponent<FacebookScript>();
        social.launher = launcher;
        // Read once here, so the launcher's picture must be assigned before this method runs.
        social.profilepic = launcher.profilePic;
        Ui.Image(layer, "Logo", 0, -420, 820, 410, Resources.Load<Sprite>("ui/logo"));
        Ui.Label(layer, "Hello", "Race your pawns home. Roll, capture, win!", 0, -120, 900, 70, 40, Color.White).Outline = true;
        MenuButtons.BigButton(layer, "GuestButton", 120, PopupLayer.Go, "user", "Play as Guest", "Choose a name and start", launcher.GuestLoginButtonclicked);
        MenuButtons.BigButton(layer, "SocialLoginButton", 340, Computer, "people", "Log in", "Bring your name and picture", social.FBLogin);
        launcher.LoginPanel = layer;
        layer.SetActive(false);
    }

    public static void BuildNameEntry(SceneObject root, Launcher launcher)
    {
        // Both the card and its close button take this size, so they must change together.
        const float w = 900, h = 560;
        var layer = MenuCard.Build(root, "namePanel", w, h, "What is your name?", out var card);
        var field = Ui.Panel(card, "NameField", 0, -10, 760, 110, Color.White, 30).GameObject;
        var typed = Ui.Label(field, "Text", "", 0, 0, 720, 90, 48, Ink, TextAlign.MiddleLeft);
        typed.Overflow = TextOverflow.Ellipsis;
        var hint = Ui.Label(field, "Placeholder", "Your name", 0, 0, 720, 90, 48, new Color(0.55f, 0.57f, 0.63f), TextAlign.MiddleLeft);
        var input = field.AddComponent<InputField>();
        input.TextView = typed;
        input.Placeholder = hint;
        // Equals FacebookScript.NameLimit, so typed and social names share one maximum length;
        // change both together.
        input.CharacterLimit = 20;
        var entry = field.AddComponent<PlayerNameInputField>();
        entry.launcher = launcher;
        // Set directly; the entry's Start searches for an InputField only when this is null.
        entry._inputField = input;
        Ui.Button(card, "OkButton", 0, 170, 420, 120, entry.setname, Resources.Load<Sprite>("ui/button"), PopupLayer.Go, "Let's play", 48, 60);
        // Return confirms the name as the button does.
        input.OnSubmit += _ => entry.setname();
        MenuCard.CloseButton(card, w, h, launcher.NameEntryBack);
        launcher.namePanel = layer;
    }

    public static void BuildWelcome(SceneObject root, Launcher launcher)
    {
        var layer = PopupLayer.Layer(root, "WelcomeLayer", SortingLayers.Modal);
        // Comes to rest over the logo, where it hides nothing the player needs.
        var holder = Ui.Node(layer, "WelcomeHolder", 0, -560, 900, 260);
        var panel = Ui.Panel(holder, "WelcomePanel", 0, 0, 900, 260, PopupLayer.Card, 44, Resources.Load<Sprite>("ui/panel")).GameObject;
        // Sits on the layer, not on the panel it switches, so turning the panel off does not
        // disable the component that runs the greeting routine.
        var welcome = layer.AddComponent<WelcomeScreen>();
        welcome.WelcomePanel = panel.Transform;
        welcome.welcomenameText = Ui.Label(panel, "welcomenameText", "", 0, -20, 820, 100, 64, PopupLayer.Gold, bold: true);
        welcome.welcomenameText.Overflow = TextOverflow.Ellipsis;
        Ui.Label(panel, "Line", "Good luck at the board!", 0, 70, 820, 60, 38, PopupLayer.Soft);
        // Rests above the screen until it slides in.
        panel.Transform.AnchoredPosition = new Vector2(0, -1524);
        panel.SetActive(false);
        // MainMenu is used without a null check, so it must be assigned before this call.
        launcher.MainMenu!.AddComponent<MainMenuBanner>().welcome = welcome;
    }
}
