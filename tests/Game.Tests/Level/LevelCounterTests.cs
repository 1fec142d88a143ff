/*
 * Plays level 40 of set 0 from the home screen and checks the level's counters against game time.
 * Level40 seeds the settings and goes through Play; a test then sends rewards with Fly or calls a
 * counter directly, and reads the result from the static hub GC. Most waits are built from the
 * movers' own constants, so that an assertion falls just before or just after a known moment:
 * stored counts change first, and their display follows.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// The level's counters on a played level: rewards fly from the board into them, they slide in
/// while anything is in flight and back once all has landed; keys fly into the key counter, which
/// in ascended mode shows gems and rains a shower for a rise; the home button's badge.
/// </summary>
public class LevelCounterTests
{
    /// <summary>
    /// Runs more after its own three settings, so a test can overwrite or delete what is seeded
    /// here. The caller disposes the run.
    /// </summary>
    private static LifeGame Level40(TempDir dir, Action<SettingsStore>? more = null) =>
        LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
            s.SetInt("CURRENT_LEVEL", 40);
            more?.Invoke(s);
        }).Play();

    private static GameController GC => LifeGame.GC;

    /// <summary>A reward leaving a cell for the counter, as a special letter's payout sends it.</summary>
    private static TokenMover Fly(World world, string template, AnswerLetter from, TokenGameControl to)
    {
        // Made at the cell, then moved under the counter's target with its world place kept, so
        // the flight still starts from the cell.
        var go = world.Templates.Instantiate(template, from.GameObject)!;
        go.SetParent(to.tokenTarget, keepWorld: true);
        // Counted before moveOut and move, so the slide-back check sees it in flight;
        // registerToken runs on landing and takes one off again.
        to.addToMoveFlyingCount(1);
        to.moveOut();
        var m = go.GetComponent<TokenMover>()!;
        m.move(to.registerToken, 4);
        return m;
    }

    /// <summary>
    /// The slide tween runs from its hidden end, From, to its visible end, To. Midway both this and
    /// Hidden are false, so neither is the negation of the other.
    /// </summary>
    private static bool InView(TokenGameControl c) => Vector2.Distance(c.GameObject.LocalPosition, c.tweenMover.To) < 0.5f;
    private static bool Hidden(TokenGameControl c) => Vector2.Distance(c.GameObject.LocalPosition, c.tweenMover.From) < 0.5f;

    [Fact]
    public void Three_tokens_of_one_word_slide_the_counter_in_once_bounce_one_by_one_and_it_slides_back_at_the_first_check_with_none_in_flight()
    {
        using var dir = new TempDir();
        using var run = Level40(dir, s => s.SetInt(CoreKeys.TOKEN_COUNT, 7));
        var world = run.Game.World;
        var counter = GC.GetTokenParent()!;
        Assert.Same(counter, GC.GetTokenParent());
        Assert.True(Hidden(counter));
        Assert.Equal("7", counter.tokenCount.Text);
        var cells = GC.answerTiles.Take(3).ToList();

        foreach (var c in cells) Fly(world, CounterTemplates.TokenFlyer, c, counter);
        Assert.Equal(3, counter.flyingCount);
        Assert.True(counter.movingOut && counter.moveBackStarted);

        run.Game.Wait(TokenMover.FlightSeconds + 0.05f);
        Assert.Equal(0, counter.flyingCount);
        // The three flyers left in the same frame and land together, so the inner count is at once
        // 7 + 3 = 10, while displayTokenCount climbs 1, 2, 3 with the bounces.
        Assert.Equal(10, counter.innerTokenCount);
        Assert.Equal(3, counter.tokenCount.GameObject.Children.Count(g => g.Name == "StarSlam"));
        Assert.True(InView(counter));
        // One bounce per arrival, 0.15 s apart.
        Assert.Equal(1, counter.displayTokenCount);
        run.Game.Wait(TokenGameControl.BounceGapSeconds);
        Assert.Equal(2, counter.displayTokenCount);
        run.Game.Wait(TokenGameControl.BounceGapSeconds);
        Assert.Equal(3, counter.displayTokenCount);
        Assert.Equal("10", counter.tokenCount.Text);
        run.Game.Wait(0.2f);
        Assert.False(counter.runningBounce);

        // The slide-back looked at the start (three in flight) and looks again 2.25 s later.
        run.Game.Wait(TokenGameControl.BackCheckSeconds - TokenMover.FlightSeconds - 1f);
        // The waits so far add up to BackCheckSeconds - 0.45: nothing is in flight any more, yet
        // the counter stays until the check is due. The next wait passes that check by 0.35 s and
        // adds the slide.
        Assert.True(InView(counter));
        run.Game.Wait(0.8f + TokenGameControl.SlideSeconds);
        Assert.True(Hidden(counter));
        Assert.False(counter.movingOut || counter.moveBackStarted);
    }

    [Fact]
    public void A_chest_flight_of_five_pet_food_adds_five_at_once_with_one_bounce_and_an_uncounted_arrival_does_not_go_below_none_in_flight()
    {
        using var dir = new TempDir();
        using var run = Level40(dir, s => s.SetInt("CURRENT_PET_FOOD_COUNT", 2));
        var counter = GC.GetPetParent()!;
        Assert.Equal("2", counter.tokenCount.Text);
        counter.addToMoveFlyingCount(1);
        counter.moveOut();

        // One counted flight brings all five, 2 + 5 = 7, and displayTokenCount rises by one, since
        // it counts bounces and not pieces.
        counter.registerTokenMulti(5);
        Assert.Equal(7, counter.innerTokenCount);
        run.Game.Wait(0.5f);
        Assert.Equal("7", counter.tokenCount.Text);
        Assert.Equal(1, counter.displayTokenCount);

        // No addToMoveFlyingCount went before this arrival. The count must stop at 0: at -1, the
        // next real flight would look like none in flight and the counter could slide away under
        // it.
        counter.registerToken();
        Assert.Equal(0, counter.flyingCount);
        run.Game.Wait(TokenGameControl.BackCheckSeconds + TokenGameControl.SlideSeconds);
        Assert.True(Hidden(counter));
    }

    [Fact]
    public void A_counter_gone_while_its_slide_back_waits_is_left_alone_and_made_again_when_needed()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var run = Level40(dir);
        var counter = GC.GetTokenParent()!;
        counter.addToMoveFlyingCount(1);
        counter.moveOut();
        counter.GameObject.Destroy();

        // Two check periods, so the slide-back that was waiting has come due with its counter
        // already destroyed.
        run.Game.Wait(TokenGameControl.BackCheckSeconds * 2);

        Assert.Empty(log.Errors);
        var again = GC.GetTokenParent()!;
        Assert.NotSame(counter, again);
        Assert.True(Hidden(again));
    }

    [Fact]
    public void A_key_from_a_cell_is_on_disk_at_once_lands_in_the_key_counter_and_the_first_one_introduces_keys()
    {
        using var dir = new TempDir();
        using var run = Level40(dir, s =>
        {
            s.SetInt("GAME_KEY_COUNT", 4);
            // Without this mark the next key counts as the player's first and brings up the intro.
            s.DeleteKey(TutorialKeys.KEY_INTRO_DONE);
        });
        var keys = GC.keyControl!;
        Assert.Equal("4", keys.keyText.Text);
        // As after the first launch: the counter is hidden until a key comes.
        keys.GameObject.SetActive(false);

        GC.doKeyMove(GC.answerTiles[0].GameObject);

        Assert.True(keys.GameObject.ActiveSelf);
        // Read with no frame run since doKeyMove, so the new total of 5 was stored before the key
        // landed, and a run killed in mid-flight keeps it.
        var disk = run.OnDisk();
        Assert.Equal(5, disk.GetInt("GAME_KEY_COUNT"));
        Assert.Equal(1, run.Settings.GetInt(TutorialKeys.KEY_INTRO_DONE));
        Assert.NotNull(run.Game.World.Find(StarterPanels.KeyIntroTemplate));
        // The count follows the key when it lands.
        Assert.Equal("4", keys.keyText.Text);
        run.Game.Wait(KeyMover.WaitSeconds + KeyMover.FlightSeconds + 0.05f);
        Assert.Equal("5", keys.keyText.Text);
        Assert.Single(keys.keyParent.Children, g => g.Name == "KeyMover");
        run.Game.Wait(KeyMover.LingerSeconds + 0.05f);
        Assert.Empty(keys.keyParent.Children);

        run.Game.Wait(0.5f);
        // The intro has to be closed first, or the lookup after the second key would find the old
        // one and prove nothing.
        run.Game.TapName(StarterPanels.KeyIntroTemplate + "Ok");
        run.Game.Wait(0.6f);
        GC.doKeyMove(GC.answerTiles[1].GameObject);
        Assert.Null(run.Game.World.Find(StarterPanels.KeyIntroTemplate));
        Assert.Equal(6, run.OnDisk().GetInt("GAME_KEY_COUNT"));
        Assert.Empty(GC.backHandleQueue);
    }

    [Fact]
    public void In_ascended_mode_the_key_counter_shows_gems_and_a_rise_rains_a_shower_a_second_one_before_it_settles_too()
    {
        using var dir = new TempDir();
        using var run = Level40(dir, s =>
        {
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, 30);
        });
        var keys = GC.keyControl!;
        Assert.True(keys.GameObject.ActiveInHierarchy);
        Assert.True(keys.gemCore.ActiveSelf);
        Assert.False(keys.keyCore.ActiveSelf);
        Assert.Equal("30", keys.keyText.Text);
        int Gems() => keys.GameObject.Children.Count(g => g.Name == "ShowerGem");

        LifeGame.Data.AddGems(20, true);
        Assert.Equal("50", keys.keyText.Text);
        // The text is at 50 at once; the rain starts with updateKeys, which sees a rise from 30.
        keys.updateKeys();
        Assert.Equal(KeyControl.ShowerGems, Gems());
        run.Game.Wait(1f);
        // One second in, the first shower has not settled, so the same 50 still counts as a rise
        // and rains a second set on top.
        keys.updateKeys();
        Assert.Equal(2 * KeyControl.ShowerGems, Gems());

        // Once a shower has settled, the same count rains nothing.
        run.Game.Wait(KeyControl.ShowerSettleSeconds + 0.5f);
        Assert.Equal(50, keys.currentGemCount);
        Assert.Equal(0, Gems());
        keys.updateKeys();
        Assert.Equal(0, Gems());
    }

    [Fact]
    public void The_first_launch_hides_the_key_counter()
    {
        using var dir = new TempDir();
        // Opened without Level40: on a first launch the tutorial comes up instead of a stored
        // level, and no Play is tapped.
        using var run = LifeGame.Open(dir.Path, firstLaunch: true);
        run.UntilPlayable();
        Assert.True(GC.houseController!.tutorialActive);
        Assert.False(GC.keyControl!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_home_badge_shows_only_a_count_above_the_level_start_and_above_any_shown_before_and_goes_when_the_player_is_home()
    {
        using var dir = new TempDir();
        using var run = Level40(dir);
        Label Badge() => GC.homeNotifier!.GetComponentInChildren<Label>()!;

        // Nothing to build yet: the check after a level shows no badge.
        GC.CheckAndAddHomeNotifier();
        Assert.Null(GC.homeNotifier);
        GC.ShowHomeNotifier(2, 2);
        Assert.Null(GC.homeNotifier);

        GC.ShowHomeNotifier(2, 0);
        Assert.True(GC.homeNotifier!.IsChildOf(GC.homeButton!));
        Assert.Equal("2", Badge().Text);
        // Built meanwhile, two again: no new badge until three.
        GC.DestroyHomeNotifier();
        // Destroying the badge does not forget that 2 was shown, so 2 brings none and 3 does.
        GC.ShowHomeNotifier(2, 0);
        Assert.Null(GC.homeNotifier);
        GC.ShowHomeNotifier(3, 0);
        Assert.Equal("3", Badge().Text);

        run.Game.TapName("Home");
        run.Game.Until(() => run.AtHome, 600);
        Assert.Null(GC.homeNotifier);
    }
}
