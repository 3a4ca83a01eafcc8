namespace Quillmoor.Platform.ScreenSaver;

/// <summary>A run without a window has no screen to keep awake.</summary>
public sealed class NoScreenSaver : IScreenSaverInhibitor
{
    public Task<bool> InhibitAsync(string reason) => Task.FromResult(false);

    public Task ReleaseAsync() => Task.CompletedTask;
}
