namespace Quillmoor.Engine.Data;

/// <summary>Takes every state of the store and keeps none: the record on disk stays as it was.</summary>
internal sealed class DiscardingPrefsWriter : IPrefsFileWriter
{
    public void Write(byte[] contents) { }
}
