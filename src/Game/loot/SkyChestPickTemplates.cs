/*
 * Builds the object trees for the pick-a-chest scene and the star row, and registers each builder
 * under a template name. Pick wires a ChestPopperPlacer to a SkyChestControl, which starts the
 * placing and carries the names of the two follow-up templates. When a chest is tapped,
 * SkyChestPopper instantiates Reveal through that control, and later NotChosen for the other
 * chests. Stars stands apart from this flow and prepares the parts that ChestStars animates.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pick-a-chest scene (a row of four chests on clouds, the reward panel of the chosen one and
/// the peek into the others) and the three-star row.
/// </summary>
public static class SkyChestPickTemplates
{
    public const int PickChests = 4;
    /// <summary>What an unchosen chest shows it held.</summary>
    public static readonly int[] NotChosenAmounts = { 2500, 5000, 20000 };

    /// <summary>
    /// The scene refers to its panels by name only, so these registrations have to be in place
    /// before a chest is tapped.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(SkyChestTemplates.PickAChest, Pick);
        t.Register(SkyChestTemplates.PickReveal, Reveal);
        t.Register(SkyChestTemplates.PickNotChosen, NotChosen);
        t.Register(SkyChestTemplates.ChestStarsTemplate, Stars);
    }

    private static GameObject Pick(World w)
    {
        var root = Theme.Node(w, null, "PickAChest", Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        Theme.Backdrop(w, root, 0.7f);
        var title = Theme.Title(w, root, "Pick a chest!");
        title.LocalPosition = new Vector2(Canvas.Width / 2, 420);
        var row = Theme.Node(w, root, "Chests", new Vector2(Canvas.Width / 2, 1180));
        var placer = row.AddComponent<ChestPopperPlacer>();
        placer.landingCurve = AnimationCurve.Overshoot;
        // One slot per chest; the placer takes its chest count from this array's length.
        placer.placementLocations = new GameObject[PickChests];
        for (int i = 0; i < PickChests; i++)
        {
            // Centres the row on its parent: for four chests x is -375, -125, 125 and 375.
            float x = (i - (PickChests - 1) / 2f) * 250;
            // Odd chests sit 70 lower, which staggers the row; the placer mirrors the same ones.
            float y = i % 2 == 0 ? 0 : 70;
            Theme.Node(w, row, "Cloud" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y + 95)).AddComponent(new PuffCloud { Size = new Vector2(250, 110), Color = Color.White.WithAlpha(0.92f) });
            // The places are children of the row, as the chests will be, so the placer can copy
            // their local positions unchanged.
            placer.placementLocations[i] = Theme.Node(w, row, "Place" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y));
        }
        var control = root.AddComponent<SkyChestControl>();
        // The control's Start runs the placer through this reference; without it no chest appears.
        control.cpp = placer;
        control.panelTemplate = SkyChestTemplates.PickReveal;
        control.nonChosenTemplate = SkyChestTemplates.PickNotChosen;
        control.animCurve = AnimationCurve.EaseInOut;
        return root;
    }

    /// <summary>The chosen chest's reward: a gold-rimmed card with a coin heap and the amount.</summary>
    private static GameObject Reveal(World w)
    {
        var root = new GameObject(w, "SkyChestReveal");
        root.AddComponent<AmbientMotion>();
        var reveal = root.AddComponent<SkyChestReveal>();
        var rays = Theme.Node(w, root, "Rays", Vector2.Zero);
        rays.AddComponent(new SunRays { Size = new Vector2(620, 620), Color = Theme.GoldLight.WithAlpha(0.35f), Count = 14, Width = 0.42f, Inner = 0.2f });
        // One full turn in 18 seconds, or 20 degrees a second, looping without a visible jump
        // because 360 looks the same as 0.
        rays.AddComponent(new TweenRotation { From = 0, To = 360, Duration = 18, Style = TweenStyle.Loop });
        var card = Theme.Node(w, root, "Card", Vector2.Zero);
        card.AddComponent(new SkyCardBackingArt { Tier = 4, Size = new Vector2(240, 300) });
        var pic = Theme.Node(w, card, "Coins", new Vector2(0, -40)).AddComponent<PictureSlot>();
        pic.GameObject.LocalScale = new Vector2(1.7f, 1.7f);
        pic.Show(SkyChestTemplates.KindPictures[6]);
        Theme.Node(w, card, "Banner", new Vector2(0, 100)).AddComponent(new SkyCardBannerArt { Tier = 4, Size = new Vector2(270, 70) });
        // Stays blank until SkyChestReveal counts up into it, since the amount is set only after
        // the panel is built.
        reveal.amountLabel = Theme.Node(w, card, "Amount", new Vector2(0, 100)).AddComponent(new Label { Text = "", FontSize = 54, Size = new Vector2(230, 0), ShrinkToFit = true, Color = Theme.Light });
        reveal.amountLabel.SetOutline(Theme.Night.WithAlpha(0.8f), 5);
        // The starting size, which moveToCenterInternal later multiplies by 1.4; under an unscaled
        // chest that goes from 0.6 to 0.84.
        root.LocalScale = new Vector2(0.6f, 0.6f);
        return root;
    }

    /// <summary>A small faded card over an unchosen chest with what it held.</summary>
    private static GameObject NotChosen(World w)
    {
        var root = new GameObject(w, "NotChosen");
        // The lift above the chest is on the card, not the root, because the popper sets the
        // root's local position to zero after attaching it.
        var card = Theme.Node(w, root, "Card", new Vector2(0, -150));
        card.Alpha = 0.85f;
        card.AddComponent(new SkyCardBackingArt { Tier = -1, Size = new Vector2(120, 150) });
        var pic = Theme.Node(w, card, "Coins", new Vector2(0, -20)).AddComponent<PictureSlot>();
        pic.Show(SkyChestTemplates.KindPictures[5]);
        // Drawn anew for each card built, so two chests can show the same amount; the number goes
        // into the label and nowhere else.
        int amount = NotChosenAmounts[w.Random.Range(0, NotChosenAmounts.Length)];
        var label = Theme.Node(w, card, "Amount", new Vector2(0, 48)).AddComponent(new Label { Text = amount.ToString("N0", CultureInfo.InvariantCulture), FontSize = 30, Size = new Vector2(110, 0), ShrinkToFit = true, Color = Theme.Ink });
        _ = label;
        // Starts from nothing and overshoots full size before settling, so the card pops out of
        // the chest.
        card.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        return root;
    }

    /// <summary>Three star slots; each star drops in from above and grows into its slot.</summary>
    private static GameObject Stars(World w)
    {
        var root = new GameObject(w, "ChestStars");
        var cs = root.AddComponent<ChestStars>();
        cs.starSlamSplash = CounterTemplates.StarSlam;
        // ChestStars treats index 2 as the star that completes the row, so this length has to stay
        // in step with its code.
        cs.stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Slot centres at x -90, 0 and 90.
            var at = new Vector2((i - 1) * 90, 0);
            // The dim slot is a separate object that ChestStars never touches, so it still marks
            // the place when the star is hidden.
            Theme.Node(w, root, "Slot" + i.ToString(CultureInfo.InvariantCulture), at).AddComponent(new StarIcon { Size = new Vector2(70, 70), Color = Color.White.WithAlpha(0.25f) });
            var star = Theme.Node(w, root, "Star" + i.ToString(CultureInfo.InvariantCulture), at + new Vector2(0, -120));
            star.AddComponent(new StarIcon { Size = new Vector2(76, 76) });
            // The drop takes 0.35 seconds, just under ChestStars.SlamWait, so the star has landed
            // when the splash appears.
            var p = star.AddComponent(new TweenPosition { From = at + new Vector2(0, -120), To = at, Duration = 0.35f, Method = EaseMethod.EaseIn });
            // Both tweens stay off until doSlam plays them; init reads only their end values.
            p.Enabled = false;
            var s = star.AddComponent(new TweenScale { From = new Vector2(2.2f, 2.2f), To = Vector2.One, Duration = 0.35f, Method = EaseMethod.EaseIn });
            s.Enabled = false;
            // Matches the scale tween's start by hand while that tween is off; the node was
            // already created at the position tween's start.
            star.LocalScale = s.From;
            star.SetActive(false);
            cs.stars[i] = star;
        }
        return root;
    }
}
