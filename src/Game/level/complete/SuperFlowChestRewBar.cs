using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The complete panel's way to the next prize box: four segments for the first four levels of each
/// five, lit as they are done (the new one fades in), and the land's chest at the end, which rocks
/// while the box is on its way and bounces with sparkles on a fifth level.
/// </summary>
public sealed class SuperFlowChestRewBar : Component
{
    public const string SkyChestsFolder = "SkyChests/";

    public TweenAlpha[] segments = Array.Empty<TweenAlpha>();
    public GameObject[] segmentReveals = Array.Empty<GameObject>();
    /// <summary>[0] the chest's base, [1] its lid.</summary>
    public ChestPartIcon[] chestParts = Array.Empty<ChestPartIcon>();
    public Animator? anim;
    public bool setBounce;
    public GameObject? sparkles;
    /// <summary>The chest's motion while it waits (a rock) and on a fifth level (a bounce).</summary>
    public Tweener? rock, bounce;

    public void setSegments(int index)
    {
        if (index == 0)
        {
            setBounce = true;
            sparkles?.SetActive(true);
            foreach (var s in segments) Lit(s);
        }
        else
        {
            for (int i = 0; i < segments.Length; i++)
            {
                if (i + 1 == index)
                {
                    var t = segments[i];
                    t.ResetToBeginning();
                    t.Delay = 1.2f;
                    t.PlayForward();
                    if (i < segmentReveals.Length) segmentReveals[i].SetActive(true);
                    break;
                }
                Lit(segments[i]);
            }
        }
        int land = GameData.gameData?.getAreaIndex() ?? 0;
        string path = SkyChestsFolder + land.ToString(CultureInfo.InvariantCulture);
        var chest = World.Templates.Has(path) ? World.Templates.Instantiate(path, null) : null;
        chest?.SetActive(false);
        var popper = chest?.GetComponent<GChestPopper>();
        if (popper != null && chestParts.Length >= 2)
        {
            chestParts[1].Color = popper.chest_lid.Color;
            chestParts[0].Color = popper.chest_base.Color;
        }
        chest?.Destroy();
        Motion();
    }

    private static void Lit(TweenAlpha t)
    {
        var w = t.GameObject.GetComponent<Widget>();
        if (w != null) w.Color = Color.White;
        t.GameObject.Alpha = 1f;
    }

    protected override void OnEnable() => Motion();

    private void Motion()
    {
        if (setBounce)
        {
            if (rock != null) rock.Enabled = false;
            bounce?.PlayForward();
        }
        else rock?.PlayForward();
    }
}
