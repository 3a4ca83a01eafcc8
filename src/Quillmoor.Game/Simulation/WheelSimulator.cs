namespace Quillmoor.Game.Simulation;

/// <summary>The wheels' simulator; this build has no wheels to play yet.</summary>
public static class WheelSimulator
{
    public static int RunSpin(int rounds, int seed, bool json, TextWriter output) => NotAvailable("spin", output);

    public static int RunFortune(int rounds, int seed, bool json, TextWriter output) => NotAvailable("fortune", output);

    private static int NotAvailable(string game, TextWriter output)
    {
        output.WriteLine($"--game {game}: not available in this build");
        return 2;
    }
}
