/*
 * Builds the chest panels as object trees and registers them by template name. ChestPanel makes
 * the shared tree and hands its pieces back in a ChestParts; BuildTutChest and BuildNeighbour then
 * hide what must not show yet, pass the pieces to their panel component and route the tap to it.
 * Timing and payment lie in those components, so a piece left out of the wiring is simply skipped
 * by the null checks in AscendNeighborPanel.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The ascended mode's home panels: the tutorial's coin chest, the neighbour's gift and the two
/// looks of the trade panel. A chest panel is a dimmed backing with a chest in the middle, a tap
/// hint under it and the announcement above; a tap anywhere presses the chest.
/// </summary>
public static class AscendTemplates
{
    public const string NEIGHBOUR_PANEL = "Ascend/AscendNeighbourPanel";
    public const string NeighbourPanel = NEIGHBOUR_PANEL;
    public const string TapHintName = "TapToOpen", AnnounceName = "Announce";

    /// <summary>
    /// The Has checks keep a builder that is already registered under a name, so a second call for
    /// the same world leaves the chest templates as they are. The trade panel's Register makes the
    /// same check for its two looks.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(AscendChestDrop.Template)) t.Register(AscendChestDrop.Template, BuildTutChest);
        if (!t.Has(NeighbourPanel)) t.Register(NeighbourPanel, BuildNeighbour);
        LandsCompleteEnergyOffer.Register(world);
    }

    /// <summary>
    /// Carries the pieces from ChestPanel to the builder that wires them. The null! fields hold
    /// real objects by the time ChestPanel returns, since it sets each of them.
    /// </summary>
    private sealed class ChestParts
    {
        public GameObject Root = null!, Chest = null!, TapHint = null!, Announce = null!;
        public ChestOpener Opener = null!;
        public Label Amount = null!;
        public TweenAlpha Backing = null!;
        public Engine.TapArea Tap = null!;
    }

    /// <summary>
    /// The two alphas decide what playing the backing tween does: the tutorial passes 1 and 0, so
    /// its dimming fades out, while the neighbour passes 0 and 1, so the land stays clear until
    /// ClaimGift plays the tween.
    /// </summary>
    private static ChestParts ChestPanel(World world, string name, string tapName, string announce, float backFrom, float backTo)
    {
        var c = new ChestParts();
        var root = Theme.Node(world, null, name, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        c.Root = root;
        var backing = Theme.Node(world, root, "Backing", Vector2.Zero);
        backing.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.6f) });
        // Set by hand because the tween below is disabled and cannot be relied on to apply its
        // From value before it is played.
        backing.Alpha = backFrom;
        c.Backing = backing.AddComponent(new TweenAlpha { From = backFrom, To = backTo, Duration = 0.4f });
        c.Backing.Enabled = false;
        c.Tap = backing.AddComponent<TapCatcher>();
        // The node ends up under the panel's tap name, so a search for "Backing" does not find it.
        backing.Name = tapName;

        var chest = Theme.Node(world, root, "ChestHolder", new Vector2(Canvas.Width / 2, 1000));
        c.Chest = chest;
        var glow = Theme.Node(world, chest, "Rays", new Vector2(0, -30));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(640, 640), Color = Theme.GoldLight.WithAlpha(0.35f), GradientBottom = Theme.Gold.WithAlpha(0f) });
        c.Opener = HouseChestTemplates.Chest(world, chest, "Chest", Vector2.Zero, 360);
        // The pulse sits on the chest's own object, not on ChestHolder, so the rays and the amount
        // pill keep their size.
        c.Opener.GameObject.AddComponent(new TweenScale { From = new Vector2(0.97f, 0.97f), To = new Vector2(1.03f, 1.03f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        var pill = Theme.Node(world, chest, "AmountPill", new Vector2(0, 250));
        pill.AddComponent(new Sprite { Size = new Vector2(380, 100), CornerRadius = 50, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3 });
        Theme.Icon(world, pill, IconKind.Coin, 70, "CoinIcon").GameObject.LocalPosition = new Vector2(-130, 0);
        c.Amount = Theme.LightText(world, pill, "0", 56, 0, "Amount");
        c.Amount.GameObject.LocalPosition = new Vector2(30, 0);
        c.Amount.Color = Theme.GoldLight;

        var hint = Theme.Node(world, root, TapHintName, new Vector2(Canvas.Width / 2, 1400));
        var hintText = Theme.LightText(world, hint, "Tap to open!", 64, 0, "HintText");
        hintText.SetOutline(Theme.Night, 6);
        hint.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.6f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        hint.SetActive(false);
        c.TapHint = hint;

        var ann = Theme.Node(world, root, AnnounceName, new Vector2(Canvas.Width / 2, 560));
        // Two lines at most, so the announcement fits across the screen.
        var title = Theme.Title(world, ann, announce, 84);
        foreach (var l in title.GetComponentsInChildren<Label>()) l.WrapWidth = 900;
        ann.SetActive(false);
        c.Announce = ann;
        return c;
    }

    private static GameObject BuildTutChest(World world)
    {
        var c = ChestPanel(world, "AscendTutChestPanel", AscendChestDrop.TapName, "Coins for your new start!", 1f, 0f);
        // Hides only the chest itself; the rays and the amount pill under ChestHolder stay active.
        c.Opener.GameObject.SetActive(false);
        var drop = c.Root.AddComponent(new AscendChestDrop
        {
            chestAnim = c.Opener, backingAlpha = c.Backing, tapToOpen = c.TapHint, chestRewardTMP = c.Amount,
            chest = c.Chest, textAnnounce = c.Announce,
        });
        c.Tap.Clicked += () => drop.OnPress(true);
        return c.Root;
    }

    private static GameObject BuildNeighbour(World world)
    {
        var c = ChestPanel(world, "AscendNeighbourPanel", AscendNeighborPanel.TapName, "A gift from your neighbour!", 0f, 1f);
        // Hides the whole holder, with rays and pill, until ClaimGift switches giftChest on 2.5
        // seconds after the start.
        c.Chest.SetActive(false);
        // The neighbour's portrait slides in from the left with a speech bubble.
        var profile = Theme.Node(world, c.Root, "NeighbourProfile", new Vector2(-260, 420));
        // From equals the node's own position, so the portrait does not jump when
        // AscendNeighborPanel.Start sends it forward.
        var slide = profile.AddComponent(new TweenPosition { From = new Vector2(-260, 420), To = new Vector2(250, 420), Duration = 0.5f, Method = EaseMethod.EaseOut });
        slide.Enabled = false;
        var face = Theme.Node(world, profile, "Face", Vector2.Zero);
        var disc = face.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(230, 230), Color = Theme.Blue.Lighter(0.3f), OutlineColor = Color.White, OutlineWidth = 8 });
        Theme.ApplyShadow(disc);
        Theme.Node(world, face, "Head", new Vector2(0, -22)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Theme.Cream });
        Theme.Node(world, face, "Body", new Vector2(0, 70)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(160, 90), Color = Theme.Purple });
        var bubble = Theme.Node(world, profile, "Bubble", new Vector2(400, -10));
        bubble.AddComponent(new Sprite { Size = new Vector2(520, 150), CornerRadius = 40, Color = Theme.Cream, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Text(world, bubble, "Welcome! Here is something to help you build.", 38, Theme.Ink, 470, "Words");
        var neighbour = c.Root.AddComponent(new AscendNeighborPanel
        {
            neighborProfile = profile.AddComponent(new MoveForwardAndBack { tp = slide }),
            giftChest = c.Chest, chestRewardTMP = c.Amount, backingAlpha = c.Backing, tapToOpen = c.TapHint,
            chestAnim = c.Opener, textAnnounce = c.Announce,
        });
        // The tap area is live from the start. OnPress ignores the chest until chestReady is set
        // and clears that flag on the first good tap, so further taps do not start a second reward
        // routine.
        c.Tap.Clicked += () => neighbour.OnPress(true);
        return c.Root;
    }
}
