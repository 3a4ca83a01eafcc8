namespace Quillmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("window host not written yet");
        return 0;
    }
}
