namespace Quillmoor.Tests.Architecture;

public partial class LayeringTests
{
    /// <summary>
    /// The shared widgets and the core know nothing of the ads or the other services: what shows an
    /// advert lives beside the ads manager, and a screen that wants one adds it.
    /// </summary>
    [Theory]
    [InlineData("UiKit")]
    [InlineData("Core")]
    public void TheSharedLayersKnowNothingOfTheServices(string folder) =>
        Assert.DoesNotContain("Services", References()[folder]);
}
