using Quillmoor.Desktop.Hosting;

namespace Quillmoor.Tests.Desktop;

/// <summary>The hidden GLFW functions the window calls, looked up at once or ahead on a worker.</summary>
public sealed class GlfwHiddenTests
{
    private static readonly string[] Used =
        ["glfwGetMonitors", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    [Fact]
    public void TheLookUpAheadFindsWhatTheLookUpAtOnceFinds()
    {
        if (!OperatingSystem.IsLinux()) return;
        var atOnce = GlfwHidden.Find(Used);
        Assert.NotNull(atOnce);
        Assert.Equal(Used.Length, atOnce.Values.Distinct().Count());
        Assert.DoesNotContain(IntPtr.Zero, atOnce.Values);

        GlfwHidden.LookUpAhead();
        // Each caller's own names, whichever of them it asks for.
        Assert.Equal(atOnce, GlfwHidden.Find(Used));
        var two = GlfwHidden.Find("glfwSetMouseButtonCallback", "MouseButtonCallback");
        Assert.Equal(["MouseButtonCallback", "glfwSetMouseButtonCallback"], two!.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(atOnce["MouseButtonCallback"], two["MouseButtonCallback"]);
        // A name outside the looked-up set is still looked up; one the library lacks gives nothing.
        Assert.NotNull(GlfwHidden.Find("glfwGetMonitorPos"));
        Assert.Null(GlfwHidden.Find("glfwGetMonitors", "noSuchFunctionAnywhere"));
    }
}
