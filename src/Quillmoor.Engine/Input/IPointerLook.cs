namespace Quillmoor.Engine.Input;

/// <summary>A widget that shows whether the pointer is over it and whether it is held down on it.</summary>
public interface IPointerLook
{
    bool Hovered { get; set; }
    bool Held { get; set; }
}
