using Quillmoor.Engine.Scene;

namespace Quillmoor.Engine.Input;

/// <summary>A list that can scroll one of its items into view, for the keyboard's focus to reach it.</summary>
public interface IRevealsChildren
{
    void Reveal(RectTransform item);
}
