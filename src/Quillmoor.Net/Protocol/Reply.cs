namespace Quillmoor.Net.Protocol;

/// <summary>The answer to a request: done, or refused with a reason.</summary>
public sealed record Reply(Refusal Refusal)
{
    public bool Ok => Refusal == Refusal.None;

    public static readonly Reply Done = new(Refusal.None);

    public static Reply No(Refusal why) => new(why);
}
