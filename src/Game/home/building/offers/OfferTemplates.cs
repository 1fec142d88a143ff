/*
 * Supplies the builder methods that turn a template name into a ready widget for the home's side
 * column and offers. Register hands them to the world's template store, and OffersFeature passes
 * Register on as the feature's template hook. The four builders here share Disc, which makes the
 * common body with its click sound; each then adds its picture, attaches a control component
 * holding references to the parts it needs, and, except for the key slot, connects the disc's
 * click to that control. The coin deal and daily reward register their own templates from the same
 * call.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's offer and event widgets: the tournament and festival buttons of the side column, the
/// key event's slot widget, the pet offer's button, the coin deal's panel and badge and the daily
/// reward's panel. Each button is a glossy disc with its picture and a time pill under it.
/// </summary>
public static class OfferTemplates
{
    /// <summary>
    /// These name the disc node that carries the Button, not the widget's root, so code looking a
    /// tap target up by name must use them and not the template name.
    /// </summary>
    public const string TourneyTapName = "TourneyButton", FestivalTapName = "FestivalButton", PetOfferTapName = "PetOfferButton";

    /// <summary>
    /// The Has checks keep the first builder registered under a name, so a second call leaves these
    /// four as they are. The builders are only passed as delegates here; nothing is built yet.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(TournamentControl.Template)) t.Register(TournamentControl.Template, BuildTourney);
        if (!t.Has(FestivalControl.Template)) t.Register(FestivalControl.Template, BuildFestival);
        if (!t.Has(LiveOpsEventControl.KeySlotTemplate)) t.Register(LiveOpsEventControl.KeySlotTemplate, BuildKeySlot);
        if (!t.Has(PetOfferOpenControl.Template)) t.Register(PetOfferOpenControl.Template, BuildPetOffer);
        DealPanel.Register(world);
        DealIndicator.Register(world);
        DailyRewardPanelTemplate.Register(world);
    }

    /// <summary>A round widget button: disc, picture holder, time pill; returns the root, the disc and the time label.</summary>
    private static (GameObject root, GameObject disc, Label time) Disc(World world, string name, string tapName, Color color, string tag)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        // Scales the whole widget at once: the sizes below are before scaling, so the 140-unit
        // disc comes out 112 units wide in its parent.
        root.LocalScale = new Vector2(0.8f, 0.8f);
        var disc = Theme.Node(world, root, tapName, Vector2.Zero);
        var s = disc.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(140, 140), Color = color.Lighter(0.2f), GradientBottom = color.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(s);
        // Tag and pill hang from the root, beside the disc. Y grows downwards, so with a radius of
        // 70 the tag straddles the disc's upper edge (-90 to -50) and the pill its lower one (50
        // to 98).
        var title = Theme.Node(world, root, "Tag", new Vector2(0, -70));
        title.AddComponent(new Sprite { Size = new Vector2(150, 40), CornerRadius = 20, Color = Theme.Shade(color), OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 3 });
        Theme.LightText(world, title, tag, 28, 0, "TagText");
        var pill = Theme.Node(world, root, "TimePill", new Vector2(0, 74));
        pill.AddComponent(new Sprite { Size = new Vector2(170, 48), CornerRadius = 24, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        var time = Theme.LightText(world, pill, EventCountdown.NoTimeText, 32, 160, "Time");
        time.ShrinkToFit = true;
        var b = disc.AddComponent<Engine.Button>();
        // Added before a builder adds its own handler to the same Clicked, so the sound comes
        // first in the handler list.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        return (root, disc, time);
    }

    private static GameObject BuildTourney(World world)
    {
        var (root, disc, time) = Disc(world, TournamentControl.Template, TourneyTapName, Theme.Blue, "Tourney");
        // Its countdown changes every second: one line sized to fit "1d 23h 59:59", laid out without wrapping.
        time.WrapWidth = 0;
        // Undoes the shrinking that Disc turned on, so the smaller fixed font size below is what
        // keeps the text inside the pill.
        time.ShrinkToFit = false;
        time.FontSize = 27;
        Theme.Node(world, disc, "Trophy", new Vector2(0, -10)).AddComponent(new TrophyIcon { Size = new Vector2(80, 80) });
        var progress = Theme.LightText(world, disc, "", 26, 120, "Progress");
        progress.GameObject.LocalPosition = new Vector2(0, 44);
        // The control receives its labels in the initializer, so they are already set when the
        // component is added to the root.
        var control = root.AddComponent(new TournamentControl { timeLabel = time, progressLabel = progress });
        disc.GetComponent<Engine.Button>()!.Clicked += control.OpenPanel;
        return root;
    }

    /// <summary>
    /// Both pictures occupy the same spot, so just one may be active at a time. The widget starts
    /// in its big look, with the badge hidden, and the control holds the references needed to
    /// switch them.
    /// </summary>
    private static GameObject BuildFestival(World world)
    {
        var (root, disc, time) = Disc(world, FestivalControl.Template, FestivalTapName, Theme.Pink, "Festival");
        // A big festival shows a tent; a mini festival a balloon.
        var big = Theme.Node(world, disc, "BigArt", new Vector2(0, -4));
        big.AddComponent(new TentIcon { Size = new Vector2(90, 90) });
        var mini = Theme.Node(world, disc, "MiniArt", new Vector2(0, -4));
        mini.AddComponent(new BalloonIcon { Size = new Vector2(86, 86) });
        mini.SetActive(false);
        // The badge: the tiers reached and not yet claimed.
        var badge = Theme.Node(world, disc, "FestivalNotifier", new Vector2(56, -18));
        badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(50, 50), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        var count = Theme.LightText(world, badge, "0", 30, 0, "Count");
        badge.SetActive(false);
        // Two references serve the badge: the node, to show or hide it, and its label, to write
        // the number.
        var control = root.AddComponent(new FestivalControl { timeLabel = time, bigArt = big, miniArt = mini, notifierLabel = badge, notifierText = count });
        disc.GetComponent<Engine.Button>()!.Clicked += control.MoveToScene;
        return root;
    }

    /// <summary>
    /// Differs from its siblings: the control gets no references, and the click carries only the
    /// sound from Disc.
    /// </summary>
    private static GameObject BuildKeySlot(World world)
    {
        var (root, disc, time) = Disc(world, "KeyLiveOps", "KeyLiveOpsButton", Theme.Orange, "Keys");
        Theme.Icon(world, disc, IconKind.Key, 76, "KeyIcon").GameObject.LocalPosition = new Vector2(0, -4);
        root.AddComponent<LiveOpsEventControl>();
        _ = time;
        return root;
    }

    private static GameObject BuildPetOffer(World world)
    {
        var (root, disc, time) = Disc(world, PetOfferOpenControl.Template, PetOfferTapName, Theme.Green, "Pet offer");
        Theme.Node(world, disc, "Paw", new Vector2(0, 2)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(56, 48), Color = Theme.Light });
        // The toes mirror each other about the pad's centre line, the inner pair 10 units higher
        // than the outer, which gives the arc of a paw.
        foreach (var (x, y) in new[] { (-28f, -36f), (-10f, -46f), (10f, -46f), (28f, -36f) })
            Theme.Node(world, disc, "Toe", new Vector2(x, y)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(18, 20), Color = Theme.Light });
        // Left active, unlike the festival's badge: the dot shows from the start unless the
        // control hides it.
        var dot = Theme.Node(world, disc, "PetOfferNotifier", new Vector2(46, -46));
        dot.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(34, 34), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        var control = root.AddComponent(new PetOfferOpenControl { timeLabel = time, notifier = dot });
        disc.GetComponent<Engine.Button>()!.Clicked += control.pressed;
        return root;
    }
}
