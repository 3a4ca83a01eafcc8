using Quillmoor.Engine.Scene;
using Quillmoor.Game.Menu.ServiceScreens;

namespace Quillmoor.Game.Scenes;

/// <summary>While "Resume your match?" is up, keeps the daily reward panel closed and remembers that it wanted to show.</summary>
public sealed class DailyRewardHold : Behaviour
{
    public SceneObject? Root;
    public bool Held { get; private set; }
    private SceneObject? _daily;

    protected override void Update()
    {
        _daily ??= Root?.Find(DailyRewardsPanel.PanelName);
        if (_daily is not { ActiveSelf: true } daily) return;
        daily.SetActive(false);
        Held = true;
    }
}
