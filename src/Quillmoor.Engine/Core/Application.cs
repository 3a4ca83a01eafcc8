namespace Quillmoor.Engine.Core;

/// <summary>The running game as a whole: what a quit button asks of the host.</summary>
public static class Application
{
    /// <summary>Asks the host to end the game after this frame; the record is written before the process ends.</summary>
    public static void Quit()
    {
        Log.Info("quit requested");
        RunContext.Current.QuitRequested = true;
    }
}
