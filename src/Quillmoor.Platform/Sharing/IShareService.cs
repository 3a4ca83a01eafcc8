namespace Quillmoor.Platform.Sharing;

/// <summary>One share request as the game made it.</summary>
public readonly record struct SharedText(string Subject, string Text);

/// <summary>The phone's share sheet: hands a subject and a text to whatever the user picks.</summary>
public interface IShareService
{
    void Share(string subject, string text);

    /// <summary>Every share of this run, oldest first.</summary>
    IReadOnlyList<SharedText> Shared { get; }
}
