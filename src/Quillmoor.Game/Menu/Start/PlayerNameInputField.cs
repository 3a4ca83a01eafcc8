using Quillmoor.Engine.Core;
using Quillmoor.Engine.Data;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Core;
using Quillmoor.Game.Services.Adverts;
using Quillmoor.Platform.Vibration;
using static Quillmoor.Game.Core.Toast;

namespace Quillmoor.Game.Menu.Start;

/// <summary>The name entry of a new player: the name is kept and the main menu opens, or a blank name is refused.</summary>
public sealed class PlayerNameInputField : Behaviour
{
    public const string playerNamePrefKey = PlayerKeys.PlayerName;
    public const string EmptyNameMessage = PlayerRecord.EmptyNameMessage;

    public Launcher? launcher;
    public InputField? _inputField;

    protected override void Start()
    {
        // A failure here must not keep the player from typing a name.
        try
        {
            _inputField ??= GetComponent<InputField>();
            if (_inputField != null && Prefs.HasKey(playerNamePrefKey)) _inputField.Text = Prefs.GetString(playerNamePrefKey, "");
        }
        catch (Exception e) { Log.Warn($"name entry: {e.Message}"); }
    }

    /// <summary>
    /// Confirms the typed name, kept without the spaces round it; an empty one (or one of spaces
    /// only) is refused. The field itself keeps out control characters and line breaks and holds the length.
    /// </summary>
    public void setname()
    {
        try
        {
            var name = PlayerRecord.TidyName(_inputField?.Text);
            if (name.Length == 0)
            {
                Vibration.Refuse();
                ShowToast(EmptyNameMessage);
                return;
            }
            Prefs.SetString(playerNamePrefKey, name);
            if (launcher == null) return;
            launcher.namePanel?.SetActive(false);
            launcher.MainMenu?.SetActive(true);
            launcher.toppanel?.SetActive(true);
            launcher.UpdateCoins();
            launcher.ShowMainMenu();
        }
        catch (Exception e) { Log.Warn($"name entry: {e.Message}"); }
    }

    // The panel is there to take a name: its field has the keys from the moment it shows, and
    // gets them back after a tap elsewhere on the panel (the refused "Let's play" among them).
    protected override void OnEnable() => _inputField?.Focus();

    protected override void Update()
    {
        if (_inputField is { Focused: false }) _inputField.Focus();
    }

    public void SetPlayerName(string? value)
    {
        value = PlayerRecord.TidyName(value);
        if (value.Length == 0)
        {
            Log.Error("Player Name is null or empty");
            return;
        }
        Prefs.SetString(playerNamePrefKey, value);
    }

    protected override void OnDisable()
    {
        var ads = AdsManager.Instance;
        ads?.HideAdaptiveBannerBottom();
        ads?.HideAdaptiveBannerBottom();
        ads?.HideBannerTop();
    }
}
