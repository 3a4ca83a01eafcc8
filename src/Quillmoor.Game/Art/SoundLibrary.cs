using Quillmoor.Engine.Audio;
using Quillmoor.Game.Art.Sounds;

namespace Quillmoor.Game.Art;

/// <summary>Every clip of the game, synthesised on first use and cached by name.</summary>
public static class SoundLibrary
{
    public const int SampleRate = 22050;
    private static readonly Dictionary<string, AudioClip> Cache = new();

    /// <summary>Every clip name the library knows.</summary>
    public static readonly string[] Names =
    {
        "dice", "turn", "step", "win", "kill", "click", "message_sent", "message_received", "coins", "spin", "reward",
        "music_menu", "music_match", "error", "tick",
    };

    /// <summary>The clip of that name, or null when there is none.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            c = Make(name);
            if (c != null) Cache[name] = c;
            return c;
        }
    }

    /// <summary>A new, uncached clip of that name (its samples still made on first use).</summary>
    internal static AudioClip? Make(string name) => name switch
    {
        "dice" => Clip(name, GameSounds.DiceSeconds, GameSounds.Dice),
        "step" => Clip(name, GameSounds.StepSeconds, GameSounds.Step),
        "kill" => Clip(name, GameSounds.KillSeconds, GameSounds.Kill),
        "win" => Clip(name, GameSounds.WinSeconds, GameSounds.Win),
        "coins" => Clip(name, GameSounds.CoinsSeconds, GameSounds.Coins),
        "spin" => Clip(name, GameSounds.SpinSeconds, GameSounds.Spin),
        "reward" => Clip(name, GameSounds.RewardSeconds, GameSounds.Reward),
        "click" => Clip(name, UiSounds.ClickSeconds, UiSounds.Click),
        "turn" => Clip(name, UiSounds.TurnSeconds, UiSounds.Turn),
        "message_sent" => Clip(name, UiSounds.SentSeconds, UiSounds.MessageSent),
        "message_received" => Clip(name, UiSounds.ReceivedSeconds, UiSounds.MessageReceived),
        "error" => Clip(name, UiSounds.ErrorSeconds, UiSounds.Error),
        "tick" => Clip(name, WheelSounds.TickSeconds, WheelSounds.Tick),
        "music_menu" => new AudioClip(name, Music.MenuSamples / (double)SampleRate, SampleRate, Music.Menu),
        "music_match" => new AudioClip(name, Music.MatchSamples / (double)SampleRate, SampleRate, Music.Match),
        _ => null,
    };

    // The declared length is exactly the sample count the recipe makes.
    private static AudioClip Clip(string name, double seconds, Func<float[]> make) =>
        new(name, Synth.Samples(seconds) / (double)SampleRate, SampleRate, make);
}
