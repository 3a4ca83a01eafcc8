namespace Quillmoor.Game.Rewards;

/// <summary>What one step of the light show does to the bulbs.</summary>
public enum LightAction
{
    /// <summary>Only the bulb <see cref="LightStep.Index"/> lit, in the colour.</summary>
    One,
    /// <summary>Every bulb lit in the colour.</summary>
    All,
    /// <summary>Every bulb dark.</summary>
    None,
    /// <summary>Every fourth bulb from <see cref="LightStep.Index"/> lit in the colour, the rest dark.</summary>
    Group,
}

/// <summary>One step of the light show: the bulbs set so, then held for the seconds.</summary>
public readonly record struct LightStep(LightAction Action, int Index, bool Pink, double Seconds);
