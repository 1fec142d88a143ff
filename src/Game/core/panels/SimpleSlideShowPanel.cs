/*
 * Runs a popup that pages through sibling slide objects, with one active at a time. NextSlide and
 * BackSlide move the shared slideIndex by one, switch the buttons, and then call ShowSlide, which
 * writes the counter and message and passes the index to ActivateSlideContent. Build makes the
 * template and sets up the first slide by hand, without calling ShowSlide, so its starting text,
 * counter and button states must agree with slideIndex 0.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A paged popup: slides with a message each, previous and next arrows and an "n/N" position; the
/// close button shows on the last slide. Templates place it; no screen opens it yet.
/// </summary>
public sealed class SimpleSlideShowPanel : BackHandleClosePanel
{
    public const string Template = "SimpleSlideShowPanel";

    public GameObject[] slideContent = Array.Empty<GameObject>();
    /// <summary>
    /// Matched to slideContent by index. It may be shorter: ShowSlide then shows empty text for the
    /// slides without a message.
    /// </summary>
    public string[] slideMessages = Array.Empty<string>();
    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject closeButton = null!;
    /// <summary>
    /// Zero-based; NextSlide and BackSlide keep it between 0 and Count - 1 when there are slides.
    /// </summary>
    public int slideIndex;
    public Label slideMessage = null!;
    public Label position = null!;
    /// <summary>A small effect shown on each slide after the first as it comes up.</summary>
    public string? lockPopper;
    /// <summary>
    /// Parent for the lockPopper effect, which appears only when both are set.
    /// </summary>
    public GameObject? lockPanel;
    public GameObject? canbuildsparks;
    public GameObject? handTapAnim;

    private int Count => slideContent.Length;

    public void NextSlide()
    {
        // Also covers an empty panel: with Count 0 the test is 0 >= -1, so nothing moves.
        if (slideIndex >= Count - 1) return;
        slideIndex++;
        leftButton.SetActive(true);
        // With three slides, the step from index 1 to 2 lands here: the next arrow goes and the
        // close button comes.
        if (slideIndex == Count - 1)
        {
            rightButton.SetActive(false);
            closeButton.SetActive(true);
            canbuildsparks?.SetActive(false);
        }
        ShowSlide();
        handTapAnim?.SetActive(false);
    }

    public void BackSlide()
    {
        if (slideIndex <= 0) return;
        slideIndex--;
        // After a step back there is a slide ahead again, so the next arrow returns without a
        // test.
        rightButton.SetActive(true);
        if (slideIndex == 0) leftButton.SetActive(false);
        ShowSlide();
    }

    private void ShowSlide()
    {
        // The index is zero-based but the counter is not: index 0 of 3 reads "1/3".
        position.Text = (slideIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + Count.ToString(CultureInfo.InvariantCulture);
        slideMessage.Text = slideIndex < slideMessages.Length ? slideMessages[slideIndex] : "";
        ActivateSlideContent(slideIndex);
    }

    public void ActivateSlideContent(int val)
    {
        // Going back to a middle slide adds the effect too, as a new child each time; only index 0
        // is without it.
        if (val > 0 && lockPopper != null && lockPanel != null)
        {
            var pop = GameUtils.AddUIChildToParent(lockPanel, lockPopper);
            pop?.SetActive(true);
        }
        // One pass shows the wanted slide and hides the rest; an index outside the array would
        // hide them all.
        for (int i = 0; i < slideContent.Length; i++) slideContent[i].SetActive(i == val);
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    // The template's slides: how a land grows, in three steps.
    private static readonly (string Message, Color Color, int Bricks)[] Slides =
    {
        ("Play levels to earn coins.", Theme.Gold, 1),
        ("Spend your coins to build the items of your land.", Theme.Orange, 2),
        ("Finish a land and move on to the next one!", Theme.Green, 3),
    };

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(880, 980), "How it works", Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 930));
        var panel = p.Root.AddComponent<SimpleSlideShowPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;

        var holder = Theme.Node(world, p.Card, "Slides", new Vector2(0, -120));
        panel.slideContent = new GameObject[Slides.Length];
        panel.slideMessages = new string[Slides.Length];
        for (int i = 0; i < Slides.Length; i++)
        {
            var (message, color, bricks) = Slides[i];
            var slide = Theme.Node(world, holder, "Slide" + i, Vector2.Zero);
            slide.AddComponent(new Sprite { Size = new Vector2(700, 380), CornerRadius = Theme.CardRadius, Color = Color.Lerp(Theme.Light, color, 0.14f), GradientBottom = Color.Lerp(Theme.CreamDeep, color, 0.12f), OutlineColor = Color.Lerp(Theme.CreamEdge, color, 0.4f), OutlineWidth = 4 });
            for (int b = 0; b < bricks; b++)
            {
                // Centres the row: three bricks sit at x -170, 0 and 170, two at -85 and 85. Each
                // brick is 40 taller and its centre 20 higher than the one before, so the lower
                // edges line up: 30 + 75, 10 + 95 and -10 + 115 are all 105.
                var brick = Theme.Node(world, slide, "Block" + b, new Vector2((b - (bricks - 1) / 2f) * 170, 30 - b * 20));
                var s = brick.AddComponent(new Sprite { Size = new Vector2(150, 150 + b * 40), CornerRadius = 20, Color = color.Lighter(0.2f), GradientBottom = color.Darker(0.06f), OutlineColor = Theme.Shade(color), OutlineWidth = 5 });
                Theme.ApplyShadow(s);
            }
            slide.SetActive(i == 0);
            panel.slideContent[i] = slide;
            panel.slideMessages[i] = message;
        }
        panel.lockPanel = Theme.Node(world, holder, "LockPanel", Vector2.Zero);

        panel.slideMessage = PopupKit.Body(world, p.Card, Slides[0].Message, new Vector2(0, 160), 720, Theme.BodySize + 4, "SlideMessage");
        var pos = Theme.Text(world, p.Card, "1/" + Slides.Length.ToString(CultureInfo.InvariantCulture), Theme.BodySize, Theme.InkSoft, 0, "Position");
        pos.GameObject.LocalPosition = new Vector2(0, 250);
        panel.position = pos;

        panel.leftButton = PopupKit.Button(world, p.Card, "<", new Vector2(170, 130), Theme.Blue, "LeftButton", new Vector2(-300, 370), panel.BackSlide);
        panel.rightButton = PopupKit.Button(world, p.Card, ">", new Vector2(170, 130), Theme.Blue, "RightButton", new Vector2(300, 370), panel.NextSlide);
        panel.closeButton = PopupKit.Button(world, p.Card, "Got it", new Vector2(300, 140), Theme.Green, "SlideCloseButton", new Vector2(0, 370), panel.close);
        // The first slide has nothing behind it and is not the last. NextSlide is what brings the
        // close button in, so Slides needs at least two entries.
        panel.leftButton.SetActive(false);
        panel.closeButton.SetActive(false);
        return p.Root;
    }
}
