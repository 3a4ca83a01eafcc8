namespace Quillmoor.Engine.Data;

/// <summary>
/// Puts one whole state of the preference store on disk. Called from the background writer,
/// never on the frame, and never twice at once.
/// </summary>
public interface IPrefsFileWriter
{
    /// <summary>Writes the serialized store; throws when it could not.</summary>
    void Write(byte[] contents);
}
