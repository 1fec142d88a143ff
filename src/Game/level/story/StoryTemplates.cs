/*
 * Builds the popup each story plays in and registers one template for each story number, under the
 * path MysteryInterestPanel.Open looks up. Build makes the frame, then the keepsake, the night
 * scene over it, the text line and the tap prompt, and hands the panel the objects and tweens its
 * script actions switch on, off or restart. The script is loaded last and bound to that same
 * panel. Since the panel's Awake starts the script, the wiring done here has to be in place before
 * Awake runs. All six stories share this card, title and scene; only the object's name and the
 * script differ.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The story panels ("MysteryInterest/" and the story's number): a storybook card with the story's
/// scene at night, the line being told under it and the tap prompt; the script comes from
/// "Stories/MysteryInterest" and the number.
/// </summary>
public static partial class StoryTemplates
{
    public const string ScriptPrefix = "Stories/MysteryInterest";
    /// <summary>The stories there are.</summary>
    public const int Stories = 6;
    public const string TapCatcherName = "StoryTap";
    public const string SceneName = "StoryScene";
    public const string LineName = "StoryLine";
    public const string TapPromptName = "StoryTapPrompt";
    public const string PetName = "StoryPet";

    /// <summary>
    /// Positions on the card run from its centre with y growing downwards. The scene covers y -630
    /// to 130 (-250 plus or minus 380) and the page 180 to 480, which leaves 50 between them; the
    /// prompt sits at 590, above the card's lower edge at 720. A change to one of these sizes has
    /// to keep the others clear.
    /// </summary>
    private static readonly Vector2 CardSize = new(960, 1440);
    private static readonly Vector2 SceneSize = new(860, 760);
    private const float SceneY = -250;

    public static void Register(World world)
    {
        // Numbers run from 0 to 5. For any other number that has no template, Open logs a warning
        // and runs the continuation at once.
        for (int i = 0; i < Stories; i++)
        {
            int story = i;
            // The factory captures n, which is new in each pass; had it captured i, every story
            // would be built with the loop's final value, 6. The invariant format must stay the
            // same as in Open, or the paths would not match.
            string n = story.ToString(CultureInfo.InvariantCulture);
            world.Templates.Register(MysteryInterestPanel.TemplatePrefix + n, w => Build(w, "MysteryInterest" + n, ScriptPrefix + n));
        }
        // The pet reveal the first story ends with.
        PetReveal.Register(world);
    }

    private static GameObject Build(World world, string name, string script)
    {
        // With no close button and the panel kept off the back stack, the player leaves a story by
        // playing its script to the end.
        var p = PopupKit.Frame(world, name, CardSize, "A Rustle in the Grass", Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 960));
        var panel = p.Root.AddComponent<MysteryInterestPanel>();
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = false;

        // Every touch anywhere goes to the story.
        p.Backdrop.GameObject.Name = TapCatcherName;
        p.Backdrop.GameObject.AddComponent(new TapPass { mip = panel });

        // The card rises into place as it pops in; the fade-out plays it back down.
        var rise = p.Card.AddComponent<TweenPosition>();
        // Both ends are read from the card's resting place before the card is moved to the lower
        // one. Moving it first would shift the whole rise down by 160.
        rise.From = p.Card.LocalPosition + new Vector2(0, 160);
        rise.To = p.Card.LocalPosition;
        rise.Duration = PopupKit.OpenSeconds;
        rise.Method = EaseMethod.EaseOut;
        p.Card.LocalPosition = rise.From;
        // The closing fade waits only for the alpha tween, then destroys the panel, so a rise
        // lasting longer than that tween would be cut off on its way back down.
        panel.mainTween = rise;

        // The keepsake has to be added before the scene: both sit at the same spot and the later
        // one covers the earlier. HideMainAnimator then uncovers it by switching the scene off.
        Keepsake(world, p.Card);
        var scene = Scene(world, p.Card, out var pet);
        panel.mainAnimation = scene;
        panel.pc = pet;

        // The line being told, on a soft page under the scene.
        var page = Theme.Node(world, p.Card, "Page", new Vector2(0, 330));
        page.AddComponent(new Sprite
        {
            Size = new Vector2(860, 300),
            CornerRadius = Theme.CardRadius,
            Color = Theme.Light,
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 4,
        });
        var line = Theme.Text(world, p.Card, "", Theme.BodySize + 8, Theme.Ink, 780, LineName);
        line.GameObject.LocalPosition = new Vector2(0, 330);
        var bounce = line.GameObject.AddComponent<TweenScale>();
        bounce.From = new Vector2(0.82f, 0.82f); bounce.To = Vector2.One; bounce.Duration = 0.35f; bounce.Curve = AnimationCurve.Overshoot;
        // The tween stays off and the line hidden until BounceAndShowText shows the line, sets its
        // text and restarts the tween.
        bounce.Enabled = false;
        line.GameObject.SetActive(false);
        panel.text = line;
        panel.textTween = bounce;

        var prompt = Theme.Text(world, p.Card, "Tap to continue", Theme.SmallSize + 4, Theme.Purple.Darker(0.1f), 0, TapPromptName);
        prompt.GameObject.LocalPosition = new Vector2(0, 590);
        var pop = prompt.GameObject.AddComponent<TweenScale>();
        pop.From = new Vector2(0.7f, 0.7f); pop.To = Vector2.One; pop.Duration = 0.3f; pop.Curve = AnimationCurve.Overshoot;
        pop.Enabled = false;
        // This pulse loops by itself on the alpha, while the pop above works on the scale and
        // waits for ShowTapToContText to restart it, so the two do not disturb each other.
        var pulse = prompt.GameObject.AddComponent<TweenAlpha>();
        pulse.From = 0.45f; pulse.To = 1f; pulse.Duration = 0.8f; pulse.Style = TweenStyle.PingPong; pulse.Method = EaseMethod.EaseInOut;
        // A hand pointing at the prompt.
        var hand = Theme.Icon(world, prompt.GameObject, IconKind.Star, 34, "PromptStar");
        // The two stars are children of the prompt, 190 to either side, so they pop in and vanish
        // with it.
        hand.GameObject.LocalPosition = new Vector2(-190, 0);
        hand.Color = Theme.Gold;
        var hand2 = Theme.Icon(world, prompt.GameObject, IconKind.Star, 34, "PromptStar");
        hand2.GameObject.LocalPosition = new Vector2(190, 0);
        hand2.Color = Theme.Gold;
        prompt.GameObject.SetActive(false);
        panel.tapToContinue = prompt;
        panel.tapTween = pop;

        panel.tg = p.Root.AddComponent<TutorialGrouping>();
        // The loaded actions are delegates of this very panel, so each build needs its own load
        // and the groups cannot be shared between panels. A missing or broken script gives an
        // empty list; the panel then pauses briefly, fades out and still runs its callback.
        panel.tg.actionGroup = StoryScript.Load(world.Resources, script, panel);
        return p.Root;
    }

    /// <summary>
    /// What lies under the scene once the story puts it away: the pet in a golden frame among
    /// hearts, a keepsake of the meeting.
    /// </summary>
    private static void Keepsake(World world, GameObject card)
    {
        // Everything here must fit inside the scene's 860 by 760, or it would show around the
        // scene before the story puts that away. The widest part, the 660 glow, does.
        var root = Theme.Node(world, card, "Keepsake", new Vector2(0, SceneY));
        for (int k = 0; k < 4; k++)
        {
            // Discs of 660, 590, 520 and 450 lie on each other, so the glow thickens inwards, from
            // an opacity of 0.14 at the rim to about 0.45 where all four overlap.
            float d = 660 - k * 70;
            Theme.Node(world, root, "Glow", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.14f) });
        }
        var frame = Theme.Node(world, root, "Frame", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(440, 440),
            Color = Theme.Blue.Lighter(0.35f),
            GradientBottom = Theme.Blue.Lighter(0.05f),
            OutlineColor = Theme.Gold,
            OutlineWidth = 16,
        });
        Theme.ApplyShadow(frame);
        // The pet's number is left at PetFigure's default, StoryPet, so this portrait and the
        // silhouette in the scene show the same pet.
        Theme.Node(world, root, "Pet", new Vector2(0, 10)).AddComponent(new PetFigure { Size = new Vector2(320, 320) });
        (float x, float y, float s)[] hearts = { (-300, -150, 70), (290, -190, 56), (-270, 170, 50), (300, 140, 74), (0, -290, 44) };
        foreach (var (x, y, size) in hearts)
        {
            var h = Theme.Node(world, root, "Heart", new Vector2(x, y)).AddComponent(new HeartIcon { Size = new Vector2(size, size), Color = Theme.Pink });
            var beat = h.GameObject.AddComponent<TweenScale>();
            beat.From = new Vector2(0.9f, 0.9f); beat.To = new Vector2(1.1f, 1.1f); beat.Duration = 0.7f; beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut;
        }
    }

    /// <summary>The night meadow: sky, moon, stars, hills, the pet in the grass and a bush that rustles.</summary>
    private static GameObject Scene(World world, GameObject card, out PetControl pet)
    {
        var scene = Theme.Node(world, card, SceneName, new Vector2(0, SceneY));
        // The clip lets the hills be larger than the scene: the front one is 1100 wide and would
        // otherwise stick out 120 on each side.
        scene.AddComponent(new ClipBox { Size = SceneSize });
        scene.AddComponent(new Sprite
        {
            Size = SceneSize,
            CornerRadius = Theme.CardRadius,
            Color = Theme.SkyTop,
            GradientBottom = Theme.SkyBottom,
        });
        var moon = Theme.Node(world, scene, "Moon", new Vector2(250, -230));
        for (int k = 0; k < 4; k++)
        {
            // The discs measure 260, 220, 180 and 140, so even the smallest reaches past the
            // moon's 130.
            float d = 260 - k * 40;
            Theme.Node(world, moon, "Glow", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Color.White.WithAlpha(0.05f) });
        }
        moon.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(130, 130), Color = Color.Hex("#FFF6CC"), GradientBottom = Theme.GoldLight });
        Theme.Node(world, moon, "Crater", new Vector2(-22, 14)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(30, 26), Color = Theme.GoldLight.Darker(0.08f) });
        Theme.Node(world, moon, "Crater", new Vector2(24, -20)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(20, 18), Color = Theme.GoldLight.Darker(0.08f) });

        // The fixed seed gives the same sky on every build. Each star takes five numbers in turn
        // (size, x, y, duration, delay), so adding, dropping or reordering a draw changes the
        // stars after it too.
        var rng = new Random(15);
        for (int i = 0; i < 14; i++)
        {
            var star = Theme.Icon(world, scene, IconKind.Star, 14 + (float)rng.NextDouble() * 14, "Twinkle");
            ((StarIcon)star).Flat = true;
            star.Color = Color.White.WithAlpha(0.85f);
            // Centres fall between x -400 and 160 and y -350 and -50, left of the moon's disc,
            // which begins at 185.
            star.GameObject.LocalPosition = new Vector2(-400 + (float)rng.NextDouble() * 560, -350 + (float)rng.NextDouble() * 300);
            var tw = star.GameObject.AddComponent<TweenAlpha>();
            tw.From = 0.2f; tw.To = 1f; tw.Style = TweenStyle.PingPong; tw.Method = EaseMethod.EaseInOut;
            tw.Duration = 0.9f + (float)rng.NextDouble() * 1.2f; tw.Delay = (float)rng.NextDouble();
        }

        void Hill(Vector2 at, Vector2 size, Color top)
        {
            Theme.Node(world, scene, "Hill", at).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = size, Color = top, GradientBottom = top.Darker(0.3f) });
        }
        // Back to front: the crests lie at y 120, 150 and 260, so each hill leaves part of the one
        // behind it in view.
        Hill(new Vector2(-260, 330), new Vector2(760, 420), Theme.HillBack);
        Hill(new Vector2(300, 360), new Vector2(820, 420), Theme.HillMiddle.Darker(0.1f));
        Hill(new Vector2(0, 470), new Vector2(1100, 420), Theme.HillFront.Darker(0.05f));

        // Letter stones on the hill, as if left along a trail.
        string stones = "WORD";
        for (int i = 0; i < stones.Length; i++)
        {
            // Each stone stands 80 further right and 12 higher than the last, and turns from -8 to
            // 7 degrees in steps of 5. The letter is a child, so it tilts with its stone.
            var s = Theme.Node(world, scene, "Stone", new Vector2(-340 + i * 80, 250 - i * 12));
            var back = s.AddComponent(new Sprite { Size = new Vector2(64, 64), CornerRadius = 14, Color = Theme.Cream, GradientBottom = Theme.CreamEdge, OutlineColor = Theme.GoldRim.WithAlpha(0.6f), OutlineWidth = 3 });
            Theme.ApplyShadow(back);
            // Set after ApplyShadow so that these values are the ones that stay.
            back.ShadowOffset = new Vector2(0, 6); back.ShadowSoftness = 8;
            var l = Theme.Text(world, s, stones[i].ToString(), 40, Theme.Ink, 0, "Letter");
            _ = l;
            s.LocalRotation = -8 + i * 5;
        }

        var figure = Theme.Node(world, scene, PetName, new Vector2(140, 150));
        figure.AddComponent(new PetFigure { Size = new Vector2(340, 340), Silhouette = true, Color = Theme.Night.WithAlpha(0.85f) });
        var hop = figure.AddComponent<TweenPosition>();
        hop.From = figure.LocalPosition; hop.To = figure.LocalPosition + new Vector2(0, -10);
        hop.Duration = 0.9f; hop.Style = TweenStyle.PingPong; hop.Method = EaseMethod.EaseInOut;
        pet = figure.AddComponent<PetControl>();

        // The bush in front of the pet rustles.
        var bush = Theme.Node(world, scene, "Bush", new Vector2(40, 300));
        (float x, float y, float d)[] puffs = { (-120, 10, 150), (-40, -30, 190), (60, -20, 170), (140, 20, 130), (10, 30, 200) };
        foreach (var (x, y, d) in puffs)
            Theme.Node(world, bush, "Leaf", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d * 0.8f), Color = Color.Hex("#3DBE6A"), GradientBottom = Color.Hex("#1F7A45") });
        Theme.Node(world, bush, "Berry", new Vector2(-50, -40)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(22, 22), Color = Theme.Red });
        Theme.Node(world, bush, "Berry", new Vector2(70, -30)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(20, 20), Color = Theme.Red });
        // Turning the parent sways leaves and berries as one piece, 3 degrees either way.
        var rustle = bush.AddComponent<TweenRotation>();
        rustle.From = -3; rustle.To = 3; rustle.Duration = 0.35f; rustle.Style = TweenStyle.PingPong; rustle.Method = EaseMethod.EaseInOut;
        return scene;
    }
}
