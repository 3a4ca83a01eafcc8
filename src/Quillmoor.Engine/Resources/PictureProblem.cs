namespace Quillmoor.Engine.Resources;

/// <summary>Why a picture file cannot be used.</summary>
public enum PictureProblem { None, Unreadable, Empty, NotAPicture, TooLarge, Damaged, NotSaved }
