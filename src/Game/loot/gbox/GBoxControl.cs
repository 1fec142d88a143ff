/*
 * Builds a popup that pays one coin reward and then leads to the next match or home. Register ties
 * the template name to Build, which lays out the panel and wires its buttons; setupGBOX must run
 * next to work out the reward and leave just the Open button showing. openBox pays and swaps Open
 * for Next and Home, and both of those leave through the Close routine. The opened and leaving
 * flags are set here and not cleared, so one instance serves one opening and one exit.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The prize box of every fifth level, for now a small one: the land's chest, a tap to open it for a
/// few coins, then the next level or home. The coins are credited once, when the lid comes off.
/// </summary>
public sealed partial class GBoxControl : Component
{
    public const string Template = "GBoxPanel";
    public const string OpenButtonName = "GBoxOpen";
    public const string NextButtonName = "GBoxNext";
    public const string HomeButtonName = "GBoxHome";
    /// <summary>Coins in the box: a base and a little more for each land finished.</summary>
    public const int BaseCoins = 100, CoinsPerLand = 25;

    public ChestPartIcon lid = null!, chestBase = null!;
    public GameObject openButton = null!, nextButton = null!, homeButton = null!;
    public Label rewardLabel = null!;
    public GameObject rewardRow = null!;
    public Tweener? lidPop;
    /// <summary>
    /// Stays 0 until setupGBOX runs, so a box opened before that would pay nothing.
    /// </summary>
    public int reward;
    public bool opened, leaving;

    private static GameData? Data => GameData.gameData;

    /// <summary>Puts the current land's chest in the box and sets the reward for the player's level and land.</summary>
    public void setupGBOX()
    {
        // Without game data the land counts as 0, which gives the bare base reward.
        int land = Data?.getAreaIndex() ?? 0;
        string path = SuperFlowChestRewBar.SkyChestsFolder + land.ToString(CultureInfo.InvariantCulture);
        // The chest is built just to read its two colours, so it is hidden at once and destroyed
        // after the reading. With no template for this land, the lid and base keep the colours
        // they have.
        var chest = World.Templates.Has(path) ? World.Templates.Instantiate(path, null) : null;
        chest?.SetActive(false);
        var popper = chest?.GetComponent<GChestPopper>();
        if (popper != null)
        {
            lid.Color = popper.chest_lid.Color;
            chestBase.Color = popper.chest_base.Color;
        }
        chest?.Destroy();
        // Land 3 gives 100 + 3 × 25 = 175, shown as "+175"; land 36 gives 1000, shown as "+1,000".
        reward = Counters.Add(BaseCoins, Counters.Multiply(land, CoinsPerLand));
        rewardLabel.Text = "+" + reward.ToString("N0", CultureInfo.InvariantCulture);
        rewardRow.SetActive(false);
        nextButton.SetActive(false);
        homeButton.SetActive(false);
        openButton.SetActive(true);
    }

    /// <summary>Opens the box once: the lid pops, the coins are paid.</summary>
    public void openBox()
    {
        if (opened) return;
        // Set before the payment, so a second tap while the lid is still moving returns above and
        // pays nothing more.
        opened = true;
        SoundStorage.playSound(SoundType.CHEST_OPEN);
        lidPop?.PlayForward();
        var gc = GameController.gameController;
        // A live controller takes the payment; without one the coins go straight to the game data,
        // so the two branches must stay exclusive or the reward would be paid twice.
        if (gc != null && Alive(gc)) gc.giveGold(reward, false, true);
        else Data?.addGold(reward);
        World.Settings.Flush();
        openButton.SetActive(false);
        rewardRow.SetActive(true);
        nextButton.SetActive(true);
        homeButton.SetActive(true);
    }

    /// <summary>The next level; without energy, home. Acts once.</summary>
    public void nextLevel()
    {
        if (leaving) return;
        var gc = GameController.gameController;
        if (gc == null || !Alive(gc)) return;
        // Set only once a live controller is found: a tap that comes without one leaves both exits
        // usable.
        leaving = true;
        var gd = Data;
        // An ascended player skips the energy test, and so does a run without game data; both go
        // on to the new match.
        if (gd != null && !gd.CheckAscended() && gd.GetEnergy() <= 0)
        {
            gc.goHomeOutOfEnergy();
            StartRoutine(Close());
            return;
        }
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
        gc.callNewMatchPublic();
        StartRoutine(Close());
    }

    /// <summary>
    /// Shares the leaving flag with nextLevel, so whichever button is tapped first wins and the
    /// other then does nothing.
    /// </summary>
    public void goHome()
    {
        if (leaving) return;
        var gc = GameController.gameController;
        if (gc == null || !Alive(gc)) return;
        leaving = true;
        // The board and wheel slid out for the complete screens; the next start finds them in place.
        gc.tweenBackGameUI();
        gc.loadHome();
        StartRoutine(Close());
    }

    private IEnumerator Close()
    {
        // The wait runs with or without a fade to play. Until it ends the buttons still exist,
        // which is why leaving has to be set before this routine starts.
        var fade = GameObject.GetComponent<TweenAlpha>();
        fade?.PlayReverse();
        yield return Wait.Seconds(0.3f);
        GameObject.Destroy();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, "GBoxPanel", new Vector2(820, 980), "Prize box!", Theme.Purple, closeButton: false, cardCenter: new Vector2(540, 960));
        var box = p.Root.AddComponent<GBoxControl>();
        var card = p.Card;
        PopupKit.Body(world, card, "A chest from your land. Open it!", new Vector2(0, -340), 660);
        var glow = Theme.Node(world, card, "Glow", new Vector2(0, -40));
        glow.AddComponent(new SunRays { Size = new Vector2(520, 520), Color = Theme.GoldLight.WithAlpha(0.55f) });
        var spin = glow.AddComponent<TweenRotation>();
        spin.From = 0; spin.To = 360; spin.Duration = 12; spin.Style = TweenStyle.Loop;
        var baseGo = Theme.Node(world, card, "ChestBase", new Vector2(0, 20));
        box.chestBase = baseGo.AddComponent(new ChestPartIcon { Size = new Vector2(300, 190) });
        var lidGo = Theme.Node(world, card, "ChestLid", new Vector2(0, -120));
        box.lid = lidGo.AddComponent(new ChestPartIcon { Lid = true, Size = new Vector2(320, 110) });
        var pop = lidGo.AddComponent<TweenPosition>();
        // Both ends come from the position the node was given above: the lid moves from (0, -120)
        // to (0, -190), away from the base at (0, 20). The tween stays off until openBox plays it.
        pop.From = lidGo.LocalPosition; pop.To = lidGo.LocalPosition + new Vector2(0, -70); pop.Duration = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        pop.Enabled = false;
        box.lidPop = pop;

        var row = Theme.Node(world, card, "Reward", new Vector2(0, 200));
        Theme.Icon(world, row, IconKind.Coin, 90, "CoinIcon").GameObject.LocalPosition = new Vector2(-110, 0);
        box.rewardLabel = Theme.Text(world, row, "+100", Theme.HeadingSize, Theme.GoldRim, 0, "Amount");
        box.rewardLabel.GameObject.LocalPosition = new Vector2(40, 2);
        box.rewardRow = row;

        box.openButton = PopupKit.Button(world, card, "Open", new Vector2(460, 150), Theme.Green, OpenButtonName, new Vector2(0, 340), box.openBox);
        box.nextButton = PopupKit.Button(world, card, "Next", new Vector2(330, 150), Theme.Green, NextButtonName, new Vector2(180, 340), box.nextLevel);
        box.homeButton = PopupKit.Button(world, card, "Home", new Vector2(330, 150), Theme.Blue, HomeButtonName, new Vector2(-180, 340), box.goHome);
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }
}
