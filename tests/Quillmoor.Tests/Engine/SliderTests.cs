/*
 * Builds one slider on a 400-wide bar in five different orders of setting Max, Value, Fill and
 * Handle, then steps a frame and compares what is drawn. The first column of each Builds row picks
 * the switch branch; the last two give the fill fraction and handle place expected. Whatever the
 * order, the result must be the value's share of the range as it stands at the end.
 */
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Engine;

/// <summary>A slider's fill and handle show its value however the slider was put together.</summary>
public sealed class SliderTests : UiTestBase
{
    public static TheoryData<string, float, float, float> Builds => new()
    {
        // how the slider is built, its value, then the fill drawn and where the handle stands (0 left, 1 right)
        { "fill given, value never set", 0, 0f, 0f },
        { "value set to what it was", 0, 0f, 0f },
        { "value before the fill", 250, 0.25f, 0.25f },
        { "range after the value", 250, 0.5f, 0.5f },
        { "range shrunk under the value", 250, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void TheDrawnFillAndHandleFollowTheValueFromTheStart(string build, float value, float fill, float handleAt)
    {
        var bar = Panel(_canvas, "bar", 0, 0, 400, 40).GameObject;
        var image = Panel(bar, "fill", 0, 0, 400, 40).GameObject.GetComponent<Image>()!;
        var handle = new SceneObject("handle", bar).Transform;
        var slider = bar.AddComponent<Slider>();
        switch (build)
        {
            case "fill given, value never set":
                // Value is left alone here, so the fill of 0 has to come from wiring up the parts.
                slider.Max = 1000;
                (slider.Fill, slider.Handle) = (image, handle);
                break;
            case "value set to what it was":
                (slider.Fill, slider.Handle) = (image, handle);
                slider.Max = 1000;
                slider.Value = value;
                break;
            case "value before the fill":
                slider.Max = 1000;
                slider.Value = value;
                (slider.Fill, slider.Handle) = (image, handle);
                break;
            case "range after the value":
                (slider.Fill, slider.Handle) = (image, handle);
                slider.Max = 1000;
                slider.Value = value;
                // The value stays 250 while the range halves, so the share moves from 0.25 to 0.5.
                slider.Max = 500;
                break;
            default:
                (slider.Fill, slider.Handle) = (image, handle);
                slider.Max = 1000;
                slider.Value = value;
                // 250 now lies above the range, and the share stops at 1 instead of 2.5.
                slider.Max = 100;
                break;
        }
        _engine.Host.StepFrames(1);

        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(fill, image.FillAmount, 4);
        // Positions run from -200 to 200 across the bar, so a share of 0.25 puts the handle at
        // -100.
        Assert.Equal(-200 + handleAt * 400, handle.AnchoredPosition.X, 2);
    }
}
