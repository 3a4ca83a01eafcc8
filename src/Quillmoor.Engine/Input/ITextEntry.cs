using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Input;

/// <summary>The text field that has the keyboard: typed text, Return and losing the focus go to it.</summary>
public interface ITextEntry
{
    SceneObject GameObject { get; }
    void Blur();
    void Type(string typed);
    void Submit();
}
