using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

/// <summary>The symbol lookup behind the mouse-button hook, on the library the game ships and on files that are not one.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string[] HookNames = ["InitWindow", "glfwSetMouseButtonCallback", "MouseButtonCallback"];
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-test-elf-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShippedLibraryKeepsWhatTheHookNeeds()
    {
        if (!OperatingSystem.IsLinux()) return;
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.Functions(library, HookNames);
        Assert.NotNull(found);
        // Without them short clicks are read from the frame's state again, and lost.
        Assert.Equal(HookNames.Order(), found.Keys.Order());
        Assert.Equal(3, found.Values.Distinct().Count());
        Assert.DoesNotContain(0UL, found.Values);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(64)]
    [InlineData(4096)]
    [InlineData(70_000)]
    public void AFileThatIsNoLibraryGivesNothingAndThrowsNothing(int length)
    {
        var path = Path.Combine(_folder, "not-a-library.so");
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // The magic, 64-bit and little-endian: the rest is noise that must be read with care.
        if (length >= 6) "\u007fELF\u0002\u0001"u8.CopyTo(bytes);
        File.WriteAllBytes(path, bytes);
        var found = ElfSymbols.Functions(path, HookNames);
        Assert.True(found is null || found.Count == 0);
    }

    [Fact]
    public void SectionsAndSymbolsOfNoiseAreReadWithCare()
    {
        var path = Path.Combine(_folder, "noise.so");
        for (int seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var bytes = new byte[8192];
            random.NextBytes(bytes);
            "\u007fELF\u0002\u0001"u8.CopyTo(bytes);
            // 60 sections after the header, one of them a symbol table pointing at noise.
            BitConverter.GetBytes(64UL).CopyTo(bytes, 40);
            BitConverter.GetBytes((ushort)64).CopyTo(bytes, 58);
            BitConverter.GetBytes((ushort)60).CopyTo(bytes, 60);
            int table = 64 + random.Next(60) * 64;
            BitConverter.GetBytes(2u).CopyTo(bytes, table + 4);
            BitConverter.GetBytes((ulong)random.Next(4000, 6000)).CopyTo(bytes, table + 24);
            BitConverter.GetBytes((ulong)random.Next(0, 2400)).CopyTo(bytes, table + 32);
            BitConverter.GetBytes((uint)random.Next(0, 70)).CopyTo(bytes, table + 40);
            File.WriteAllBytes(path, bytes);
            var found = ElfSymbols.Functions(path, HookNames);
            Assert.True(found is null || found.Count <= HookNames.Length, $"seed {seed}");
        }
    }
}
