/*
 * Tests what happens when a level starts: one energy is spent, the gem animation is made or
 * replayed, and an interstitial, a remove-ads offer or nothing is shown. Tests run in the main
 * scene, prepare level, energy and ad state, and mostly call `Hub.doEnergyGem`, then let the game
 * run a little before looking at the screen. An offer that really opens writes two schedule keys,
 * which decide when a later one is due. The last tests follow the offer panel itself through
 * opening, the back key, closing and bonus tokens.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class LevelStartTests
{
    [Theory]
    // player level, energy, ascended, level in progress -> energy after, animation made
    [InlineData(5, 1, false, false, 1, true)]    // below the home-screen level with one energy: free
    [InlineData(5, 2, false, false, 1, true)]
    [InlineData(10, 1, false, false, 1, true)]
    [InlineData(11, 1, false, false, 0, true)]   // from the home-screen level the last unit is spent
    [InlineData(11, 0, false, false, 0, true)]   // nothing to spend: the level still starts
    [InlineData(30, 5, false, true, 5, false)]   // resumed level
    [InlineData(30, 5, true, false, 5, false)]   // ascended
    [InlineData(3, 1, true, true, 1, false)]
    public void The_level_start_spends_one_energy_unless_resumed_ascended_or_a_new_player_is_nearly_out(
        int level, int energy, bool ascended, bool inProgress, int energyAfter, bool animated)
    {
        using var game = StartInMain();
        SetLevel(game, level);
        SetEnergy(game, energy);
        game.Settings.SetInt("PLAYER_HAS_ASCENDED", ascended ? 1 : 0);
        if (inProgress) game.Settings.SetInt("LevelInProgress", 3);
        // Taken after the setup, so that writes made by the test itself cannot pass for the flush
        // of the spend.
        int flushes = game.Settings.FlushCount;

        // The result is false in each row, whether or not energy was spent or an animation made.
        Assert.False(Hub.doEnergyGem(false));

        Assert.Equal(energyAfter, TestGame.Data.getEnergyNew());
        // The animation does not depend on a real spend: level 10 with one energy keeps it and
        // level 11 with none has nothing to give, yet both animate. Only resumed and ascended
        // starts go without.
        Assert.Equal(animated, Hub.energyGemInst != null);
        // A spend is on disk at once.
        if (energyAfter < energy) Assert.True(game.Settings.FlushCount > flushes);
    }

    [Fact]
    public void The_first_start_from_the_complete_flow_makes_the_animation_and_later_starts_replay_it()
    {
        using var game = StartInMain();
        SetLevel(game, 20);
        SetEnergy(game, 5);

        Hub.doEnergyGem(false);
        var first = Hub.energyGemInst;
        Assert.NotNull(first);
        // Long enough for the animation to end, so that the next start finds a finished one to
        // replay.
        game.Wait(2.5f);
        // Played out, it is put away.
        Assert.False(first!.ActiveSelf);
        // That level was played; the next start is for the next one.
        game.Settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 1);
        Hub.doEnergyGem(false);
        // The instance is kept and reused, so it must be switched off after playing, not
        // destroyed.
        Assert.Same(first, Hub.energyGemInst);
        Assert.True(first!.ActiveSelf);
        // Being active is not enough: a replay must also be visible again.
        Assert.True(first.Alpha > 0.99f);
        // Both starts were charged: 5, then 4, then 3.
        Assert.Equal(3, TestGame.Data.getEnergyNew());
    }

    [Fact]
    public void Play_on_the_home_screen_flies_a_gem_of_its_own_over_the_clouds_and_spends_one_energy()
    {
        using var game = StartInMain();
        SetLevel(game, 20);
        SetEnergy(game, 5);
        var house = Hub.houseController!;

        // This way into a level does not go through the hub's kept animation. The gem is made
        // under the cloud panel, and `energyGemInst` stays null.
        house.moveToGame();
        game.Frames(1);
        var gem = house.cloudPanel!.Find("ElaborateEnergyUse");
        Assert.NotNull(gem);
        Assert.True(gem!.ActiveInHierarchy);
        Assert.Null(Hub.energyGemInst);
        Assert.Equal(4, TestGame.Data.getEnergyNew());
        game.Wait(3f);
        // Unlike the hub's reusable one, this gem is destroyed when it has played.
        Assert.False(gem.IsAlive);
    }

    /// <summary>
    /// Two rules meet in the later rows: enough levels since the last offer, and a count of shown
    /// interstitials that divides by the step. At level 50 the step is 6: 12 shown and a last offer
    /// at 39 gives the offer, 8 shown does not divide, and a last offer at 40 is only 10 levels
    /// back.
    /// </summary>
    [Theory]
    // level, interstitials shown, offered before, last offer level (null: none) -> what the start shows
    [InlineData(12, 0, false, null, LevelStartAd.RemoveAdsOffer)]     // the level after the first ad level
    [InlineData(12, 7, true, 1, LevelStartAd.RemoveAdsOffer)]         // ... whatever was shown before
    [InlineData(13, 2, false, null, LevelStartAd.RemoveAdsOffer)]
    [InlineData(14, 2, false, null, LevelStartAd.Interstitial)]
    [InlineData(9, 2, false, null, LevelStartAd.Interstitial)]        // never by the second rule
    [InlineData(15, 10, false, null, LevelStartAd.Interstitial)]      // ten shown is past the early offers
    [InlineData(50, 8, true, 39, LevelStartAd.Interstitial)]          // every 6 from level 40
    [InlineData(50, 12, true, 39, LevelStartAd.RemoveAdsOffer)]
    [InlineData(50, 12, true, 40, LevelStartAd.Interstitial)]         // only 10 levels since the last offer
    [InlineData(39, 8, true, 20, LevelStartAd.RemoveAdsOffer)]        // every 4 up to level 39
    [InlineData(39, 6, true, 20, LevelStartAd.Interstitial)]
    [InlineData(100, 12, true, 80, LevelStartAd.RemoveAdsOffer)]      // every 12 from level 100
    [InlineData(100, 6, true, 80, LevelStartAd.Interstitial)]
    [InlineData(19, 0, true, 12, LevelStartAd.None)]                  // no interstitial on 19 to 21
    [InlineData(20, 0, true, 12, LevelStartAd.None)]
    [InlineData(21, 0, true, 12, LevelStartAd.None)]
    [InlineData(22, 0, true, 12, LevelStartAd.Interstitial)]
    [InlineData(20, 3, false, null, LevelStartAd.RemoveAdsOffer)]     // the offer may still open there
    public void When_an_interstitial_is_due_the_start_shows_the_offer_on_its_schedule_or_an_interstitial(
        int level, int shown, bool offeredBefore, int? lastOffer, LevelStartAd expected)
    {
        // The decision is first asked on its own, with 11 as the first ad level. -100 stands for
        // no earlier offer and puts it so far back that the distance rule cannot hold an offer up.
        Assert.Equal(expected, GameController.ChooseLevelStartAd(level, shown, lastOffer ?? -100, offeredBefore, 11));

        // The same row then runs through a real level start, which adds the conditions the bare
        // decision does not check.
        using var game = StartInMain();
        StartAdsAndLoad(game);
        SetLevel(game, level);
        MakeInterstitialDue();
        var s = game.Settings;
        s.SetInt("TOTAL_INTERSTITIALS_SHOWN", shown);
        if (offeredBefore) s.SetInt("INITIAL_NOADAGREE_DONE", 1);
        if (lastOffer is int lo) s.SetInt("LAST_NO_AD_OFFER", lo);

        Hub.doEnergyGem(false);
        game.Wait(0.4f);

        // Matters for the level 9 row: the decision says interstitial, but the start shows nothing
        // below level 11.
        bool gated = level < 11; // interstitials only from the first ad level
        var seen = gated ? LevelStartAd.None : expected;
        Assert.Equal(seen == LevelStartAd.RemoveAdsOffer, OfferOpen(game));
        Assert.Equal(seen == LevelStartAd.Interstitial, AdOnScreen(game));
        Assert.Equal(seen == LevelStartAd.Interstitial ? 1 : 0, Ads(game).Shows);
        if (seen == LevelStartAd.RemoveAdsOffer)
        {
            // Both keys are written only when the offer opened. The other branch proves that an
            // interstitial or an empty start leaves them as they were, present or missing.
            Assert.Equal(1, s.GetInt("INITIAL_NOADAGREE_DONE"));
            Assert.Equal(level, s.GetInt("LAST_NO_AD_OFFER"));
        }
        else
        {
            Assert.Equal(offeredBefore, s.HasKey("INITIAL_NOADAGREE_DONE"));
            Assert.Equal(lastOffer, s.HasKey("LAST_NO_AD_OFFER") ? s.GetInt("LAST_NO_AD_OFFER") : null);
        }
    }

    /// <summary>
    /// Level 12 with a due interstitial would show the offer. Each case takes away one condition,
    /// so an empty screen can be put down to that condition.
    /// </summary>
    [Theory]
    [InlineData("not due")]
    [InlineData("spent 5")]
    [InlineData("beginner bundle")]
    [InlineData("switched off")]
    public void Without_a_due_interstitial_the_start_shows_nothing_and_keeps_the_offer_schedule(string why)
    {
        using var game = StartInMain();
        // Activated before the ads are started, so the switch is already off when they come up.
        if (why == "switched off") ActivateRemote(game, """{ "inter_on_off_key": 0 }""");
        StartAdsAndLoad(game);
        SetLevel(game, 12);
        // Applies to all cases; "not due" takes it back in the switch below.
        MakeInterstitialDue();
        var s = game.Settings;
        switch (why)
        {
            case "not due": MakeInterstitialNotDue(game); break;
            case "spent 5": s.SetFloat("TOTAL_IAP_VALUE", 5f); break;
            case "beginner bundle": s.SetInt("BEGINNER_BUNDLE_BOUGHT", 1); break;
        }

        Hub.doEnergyGem(false);
        game.Wait(0.4f);

        Assert.False(OfferOpen(game));
        Assert.False(AdOnScreen(game));
        Assert.False(s.HasKey("INITIAL_NOADAGREE_DONE"));
        Assert.False(s.HasKey("LAST_NO_AD_OFFER"));
    }

    [Fact]
    public void A_resumed_level_still_passes_the_advertisement_decision()
    {
        using var game = StartInMain();
        StartAdsAndLoad(game);
        SetLevel(game, 30);
        MakeInterstitialDue();
        // A level in progress saves the energy and the animation, but not the ad: the 4 units stay
        // and the interstitial still appears.
        game.Settings.SetInt("LevelInProgress", 2);
        SetEnergy(game, 4);

        Hub.doEnergyGem(true);
        game.Wait(0.4f);

        Assert.True(AdOnScreen(game));
        Assert.Equal(4, TestGame.Data.getEnergyNew());
        Assert.Null(game.World.Find("ElaborateEnergyUse"));
    }

    [Theory]
    [InlineData("one already open")]
    [InlineData("template without the offer")]
    public void An_offer_that_does_not_open_leaves_its_schedule_as_it_was(string why)
    {
        using var game = StartInMain();
        StartAdsAndLoad(game);
        // Level 13 with two interstitials shown and no earlier offer is a row of the schedule that
        // calls for the offer.
        SetLevel(game, 13);
        MakeInterstitialDue();
        var s = game.Settings;
        s.SetInt("TOTAL_INTERSTITIALS_SHOWN", 2);
        var house = Hub.houseController!;
        // Two ways to fail: an offer is already on screen, or the template yields an object
        // without the offer component. Opening the panel directly, as here, does not touch the
        // schedule keys; otherwise the checks at the end would fail.
        if (why == "one already open") Assert.True(house.showNoInterstitialOfferPanel(false));
        else game.World.Templates.Register(HouseController.NO_AD_OFFER_TEMPLATE, w => new GameObject(w, "NotAnOffer"));

        Hub.doEnergyGem(false);
        game.Wait(0.4f);

        Assert.Equal(why == "one already open", OfferOpen(game));
        // The player saw no new offer: it stays due on the next start.
        Assert.False(s.HasKey("INITIAL_NOADAGREE_DONE"));
        Assert.False(s.HasKey("LAST_NO_AD_OFFER"));
    }

    [Theory]
    [InlineData(false, "NoAdOffer")]
    [InlineData(true, "NoAdOfferAscend")]
    public void The_offer_opens_once_in_its_look_and_closes_with_its_button(bool ascended, string look)
    {
        using var game = StartInMain();
        if (ascended) game.Settings.SetInt("PLAYER_HAS_ASCENDED", 1);
        var house = Hub.houseController!;

        // The second call comes while the first panel is open and must not add another, which
        // `Single` checks below.
        house.showNoInterstitialOfferPanel(false);
        house.showNoInterstitialOfferPanel(false);
        game.Frames(2);
        Assert.Single(game.World.Find("UIRoot")!.Children, c => c.Name == look);

        game.Wait(0.5f);
        game.TapName(RemoveAdOffer.CloseButtonName);
        game.Wait(0.5f);
        Assert.False(OfferOpen(game));
        // Closing with the button is enough to store this key; the test buys nothing.
        Assert.Equal(1, game.Settings.GetInt("ADS_OFFER_ACCEPTED"));
        Assert.False(game.Settings.HasKey("NOBLE_BONUS_TOKENS"));

        // Once closed, the next opening makes a new one.
        house.showNoInterstitialOfferPanel(false);
        game.Frames(2);
        Assert.True(OfferOpen(game));
    }

    [Fact]
    public void The_back_key_closes_the_offer_and_takes_its_place_on_the_back_stack()
    {
        // A player of this build: no welcome-back gift takes the back key.
        using var game = StartInMain(before: w => w.Settings.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE));
        StartAdsAndLoad(game);
        SetLevel(game, 12);
        MakeInterstitialDue();
        Hub.doEnergyGem(false);
        game.Wait(0.6f);
        Assert.True(OfferOpen(game));

        game.Back();
        game.Wait(0.6f);
        Assert.False(OfferOpen(game));
        Assert.Equal(1, game.Settings.GetInt("ADS_OFFER_ACCEPTED"));
        // The press was used up by the offer: it did not also bring up the quit panel.
        Assert.Null(game.World.Find(ExitGamePanel.Template));
        // The stack is empty again: the next back press asks to quit.
        game.Back();
        game.Frames(2);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
    }

    [Fact]
    public void An_offer_with_bonus_tokens_counts_them_up_and_drops_them_when_closed()
    {
        using var game = StartInMain();
        // The panel is built by hand here, not through the house controller, so that `init` can be
        // called with a chosen argument.
        RemoveAdOffer.RegisterTemplates(game.World);
        var inst = GameUtils.AddUIChildToParent(Hub.uiRoot, HouseController.NO_AD_OFFER_TEMPLATE)!;
        game.Frames(1);
        var offer = inst.GetComponent<RemoveAdOffer>()!;
        offer.init(2);

        Assert.InRange(offer.tokensToReward, 40, 109);
        // The full amount is stored as soon as `init` returns, before the label has counted up to
        // it.
        Assert.Equal(offer.tokensToReward, game.Settings.GetInt("NOBLE_BONUS_TOKENS"));
        // Comes to 5.1 seconds, sized for the largest award: 110 steps of 0.04 are enough for 109
        // tokens, with a margin on both sides.
        game.Wait(0.2f + 0.04f * 110 + 0.5f);
        Assert.Equal("+" + offer.tokensToReward, offer.tokenLabel!.Text);

        // Going back gives up the stored tokens, and this time `ADS_OFFER_ACCEPTED` is not
        // written, unlike with the offers above.
        offer.handleBack();
        Assert.False(game.Settings.HasKey("NOBLE_BONUS_TOKENS"));
        Assert.False(game.Settings.HasKey("ADS_OFFER_ACCEPTED"));
    }
}
