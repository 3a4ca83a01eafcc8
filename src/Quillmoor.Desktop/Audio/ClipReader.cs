namespace Quillmoor.Desktop.Audio;

/// <summary>
/// Reads a clip's samples out in pieces, from the start again at its end when it loops, so a long
/// clip can be streamed to the device instead of converted whole into a sound of its own.
/// </summary>
internal sealed class ClipReader
{
    private readonly float[] _samples;
    private int _at;

    public ClipReader(float[] samples, bool loop)
    {
        _samples = samples;
        Loop = loop;
    }

    public bool Loop { get; }

    /// <summary>Every sample handed out (a clip that does not loop).</summary>
    public bool Ended => !Loop && _at >= _samples.Length;

    /// <summary>Fills the piece; what lies past the end of a clip that does not loop is silence.</summary>
    public void Read(Span<float> into)
    {
        int filled = 0;
        while (filled < into.Length)
        {
            if (_at >= _samples.Length)
            {
                if (!Loop || _samples.Length == 0)
                {
                    into[filled..].Clear();
                    return;
                }
                _at = 0;
            }
            int n = Math.Min(into.Length - filled, _samples.Length - _at);
            _samples.AsSpan(_at, n).CopyTo(into[filled..]);
            _at += n;
            filled += n;
        }
    }
}
