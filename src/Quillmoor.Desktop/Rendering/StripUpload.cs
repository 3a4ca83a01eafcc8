namespace Quillmoor.Desktop.Rendering;

/// <summary>
/// A large texture filled a strip of rows at a time, as many strips a frame as its upload budget
/// allows: handing the driver a whole large picture at once takes several milliseconds of one frame.
/// </summary>
internal sealed class StripUpload
{
    /// <summary>Pictures of at least this many bytes (a millisecond or more to upload at once) are filled in strips.</summary>
    public const int LargeBytes = 1024 * 1024;

    /// <summary>About this many bytes go in each strip (a fifth of a millisecond of upload or so).</summary>
    public const int StripBytes = 128 * 1024;

    private readonly int _stripRows;

    public StripUpload(int rows, int stripRows)
    {
        Rows = rows;
        _stripRows = Math.Max(1, stripRows);
    }

    public int Rows { get; }

    /// <summary>The first row not uploaded yet.</summary>
    public int Next { get; private set; }

    public bool Done => Next >= Rows;

    /// <summary>Whether a picture of this size is filled in strips rather than at once.</summary>
    public static bool IsLarge(int width, int height, int bytesPerPixel) => (long)width * height * bytesPerPixel >= LargeBytes;

    /// <summary>The rows of one strip of a picture this wide.</summary>
    public static int StripRowsFor(int width, int bytesPerPixel) => Math.Max(1, StripBytes / Math.Max(1, width * bytesPerPixel));

    /// <summary>
    /// Uploads strips while the frame's budget lasts (every strip left, for a frame that must be
    /// whole); true once all rows are up.
    /// </summary>
    /// <param name="upload">Uploads rows (first, count) and returns the ticks that took.</param>
    public bool Step(UploadBudget budget, bool whole, Func<int, int, long> upload)
    {
        while (!Done && budget.Allows(uploaded: false, whole))
        {
            int count = Math.Min(_stripRows, Rows - Next);
            budget.Spend(upload(Next, count));
            Next += count;
        }
        return Done;
    }
}
