using Quillmoor.Engine.Hosting;
using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.UI;

namespace Quillmoor.Game.Rewards;

public sealed partial class FortuneWheelManager
{
    public const double ChaseStepSeconds = 0.08, BlinkSeconds = 0.2, GroupSeconds = 0.2;

    /// <summary>The bulbs around the wheel, in ring order.</summary>
    public Image[] Bulbs = Array.Empty<Image>();
    public Sprite? pink, green;

    /// <summary>The step of the light show now showing, counted from the start of its pass.</summary>
    public int LightStepIndex { get; private set; }

    /// <summary>
    /// One pass of the light show: chases, blinks and groups in pink and green. The chases follow
    /// the bulbs there are; the groups address sixteen.
    /// </summary>
    public static List<LightStep> LightShow(int bulbs)
    {
        var steps = new List<LightStep>();
        void Chase(bool pinkColour, bool backwards)
        {
            for (int i = 0; i < bulbs; i++)
            {
                steps.Add(new LightStep(LightAction.One, backwards ? bulbs - 1 - i : i, pinkColour, ChaseStepSeconds));
                // The bulb goes dark at once, before the next one lights.
                steps.Add(new LightStep(LightAction.None, 0, pinkColour, 0));
            }
        }
        void Blink(bool pinkColour)
        {
            for (int i = 0; i < 3; i++)
            {
                steps.Add(new LightStep(LightAction.All, 0, pinkColour, BlinkSeconds));
                steps.Add(new LightStep(LightAction.None, 0, pinkColour, BlinkSeconds));
            }
        }
        void Groups(bool pinkColour, int times)
        {
            for (int t = 0; t < times; t++)
                for (int g = 0; g < 4; g++) steps.Add(new LightStep(LightAction.Group, g, pinkColour, GroupSeconds));
        }
        Chase(true, false);
        Blink(true);
        Chase(true, true);
        Chase(false, false);
        Blink(false);
        Chase(false, true);
        Groups(false, 10);
        Groups(true, 5);
        return steps;
    }

    /// <summary>The light show, over and over while the screen is up. Steps keep to their schedule, not to the frames.</summary>
    public IEnumerator<Wait> AnimateBulb()
    {
        var show = LightShow(Bulbs.Length);
        double due = Runtime.Current.Clock.Time;
        while (true)
        {
            for (int i = 0; i < show.Count; i++)
            {
                LightStepIndex = i;
                Apply(show[i]);
                if (show[i].Seconds <= 0) continue;
                due += show[i].Seconds;
                yield return Wait.Seconds(Math.Max(0, due - Runtime.Current.Clock.Time));
            }
        }
    }

    public void disablealllights()
    {
        foreach (var b in Bulbs) b.GameObject.SetActive(false);
    }

    public void Enableealllights()
    {
        foreach (var b in Bulbs) b.GameObject.SetActive(true);
    }

    private void Apply(LightStep step)
    {
        var sprite = step.Pink ? pink : green;
        switch (step.Action)
        {
            case LightAction.One:
                Enableealllights();
                if (step.Index < Bulbs.Length) Bulbs[step.Index].Sprite = sprite;
                disablealllights();
                if (step.Index < Bulbs.Length) Bulbs[step.Index].GameObject.SetActive(true);
                break;
            case LightAction.All:
                Enableealllights();
                foreach (var b in Bulbs) b.Sprite = sprite;
                break;
            case LightAction.None:
                disablealllights();
                break;
            case LightAction.Group:
                disablealllights();
                for (int b = step.Index; b < SectorCount; b += 4)
                {
                    if (b >= Bulbs.Length) continue;
                    Bulbs[b].GameObject.SetActive(true);
                    Bulbs[b].Sprite = sprite;
                }
                break;
        }
    }
}
