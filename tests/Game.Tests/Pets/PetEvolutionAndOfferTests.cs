/*
 * Covers three ways in which a pet land player spends or receives something: evolving a complete
 * pet, buying the timed pet offer, and using the strawberry market. Each case seeds the settings,
 * opens the scene, taps through the panels and then reads the stored counts. For the offer, a pet
 * that is paid for but not yet shown is kept under OwedDeliveries.PetOffer, and the key has to
 * vanish with the reveal so that the pet is not revealed again. Offer timing rests on a network
 * time that the cases set by hand.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>Evolving a complete pet 9 to 11, the timed pet offer and the strawberry market.</summary>
public class PetEvolutionAndOfferTests
{
    /// <summary>
    /// Stores level 5 for pet 9, which is what makes it complete and brings up the evolve button.
    /// The coins are left to the caller, as they decide whether the evolution goes through.
    /// </summary>
    private static HeadlessGame CompleteDragon(int coins) => PetLandTests.InPetLand(s =>
    {
        s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 9), 5);
        s.SetInt(CoreKeys.GOLD_COUNT_KEY, coins);
    }, pets: [9]);

    /// <summary>
    /// 9999 coins are one short of the 10000 price. The check comes at the confirm tap, so the
    /// panel opens normally and the popup follows.
    /// </summary>
    [Fact]
    public void Too_few_coins_open_the_too_few_coins_popup_and_spend_nothing()
    {
        using var game = CompleteDragon(9999);
        Assert.NotNull(PetLandTests.Hub.evolveButton);
        game.TapName(EvolveButton.ButtonName);
        game.Wait(0.5f);
        game.TapName(EvolvePetPanel.ConfirmName);
        game.Wait(0.5f);
        var few = game.World.FindComponent<TooFewCoinsPan>();
        Assert.NotNull(few);
        Assert.Equal(TooFewCoinsPan.PetText, few!.message.Text);
        Assert.Equal(9999, TestGame.Data.goldCount);
        Assert.Equal(0, PetState.getEvoLevel(game.Settings, 9));
    }

    [Fact]
    public void A_complete_dragon_evolves_for_its_coins_changes_its_look_and_restarts_its_ranks()
    {
        using var game = CompleteDragon(10000);
        // Taken before the evolution, because the pet control is read anew afterwards and its look
        // compared with this one.
        var before = PetLandTests.Hub.currentPetControl!.recipe;
        game.TapName(EvolveButton.ButtonName);
        game.Wait(0.5f);
        game.TapName(EvolvePetPanel.ConfirmName);
        // The evolution plays over many frames; its results are read after evolvingPet has been
        // cleared.
        game.Until(() => !PetLandTests.Hub.evolvingPet, 600);
        game.Wait(1f);
        Assert.Equal(0, TestGame.Data.goldCount);
        Assert.Equal(1, PetState.getEvoLevel(game.Settings, 9));
        Assert.Equal(0, PetState.getPetRank(game.Settings, 9));
        Assert.Equal(0, PetState.Points(game.Settings, 9));
        var after = PetLandTests.Hub.currentPetControl!.recipe;
        Assert.NotEqual(before.Body, after.Body);
        // With the rank back at 0 the pet is no longer complete, so the button goes and
        // fullUpgrade is false until it has been raised again.
        Assert.Null(PetLandTests.Hub.evolveButton);
        Assert.False(PetLandTests.Hub.fullUpgrade);
    }

    /// <summary>
    /// Makes the network clock valid and pairs the given moment, as UTC, with the present real
    /// time. The cases call it once the game is running and before SetPetOfferButton, which needs a
    /// valid time to judge the offer.
    /// </summary>
    private static void NetworkTimeAt(DateTime local)
    {
        NTPGetter.validTimeSet = true;
        NTPGetter.lastServerDate = local.ToUniversalTime();
        NTPGetter.lastLocalTime = GameServices.RealTime;
    }

    /// <summary>
    /// Opens the home for a level 45 player who owns pet 5, with the offer for pet 12 active. The
    /// extra settings are applied last, so a caller can add to these values or replace them.
    /// </summary>
    private static HeadlessGame OfferHome(Action<SettingsStore>? more = null) => ShellGame.InMainScene(s =>
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 45);
        PetLandTests.Owns(s, 5);
        s.SetInt(PetStateKeys.PET_OFFER_ACTIVE, 1);
        s.SetInt(PetStateKeys.PET_OFFER_TYPE, 12);
        more?.Invoke(s);
    });

    [Fact]
    public void The_offer_button_counts_down_and_buying_the_offer_reveals_the_pet()
    {
        using var game = OfferHome();
        var house = ShellGame.Hub.houseController!;
        NetworkTimeAt(TestGame.Start10am);
        house.SetPetOfferButton(12);
        game.Wait(1f);
        var button = house.petOfferButton?.GetComponent<PetOfferOpenControl>();
        Assert.NotNull(button);
        // A text other than the no-time one shows that the countdown has a start time and a valid
        // network time to work with.
        Assert.NotEqual(EventCountdown.NoTimeText, button!.timeLabel!.Text);
        Assert.True(button.notifier!.ActiveSelf);
        button.OpenPetOfferPanel();
        game.Wait(0.5f);
        // Opening the panel writes the notifier mark under a key that ends in the pet's number, so
        // the mark belongs to this offer alone.
        Assert.Equal(1, game.Settings.GetInt(PetOfferOpenControl.P_OFFER_NOTIFIER_DONE + "12"));
        game.TapName(SpecialPetOffer.BuyButtonName);
        game.Until(() => game.World.FindComponent<PetReveal>() != null, 600);
        var reveal = game.World.FindComponent<PetReveal>()!;
        Assert.Equal(12, reveal.pet);
        Assert.True(TestGame.Data.isPetOwned(12));
        Assert.False(game.Settings.HasKey(OwedDeliveries.PetOffer));
    }

    /// <summary>
    /// The owed pet is seeded as a stored "12", as if the purchase had gone through without a
    /// reveal. The first home shows it and clears the key; the second run shares the folder and
    /// must find the pet owned, with nothing left to reveal.
    /// </summary>
    [Fact]
    public void A_bought_offer_whose_popup_is_gone_reveals_its_pet_once_when_the_home_next_comes_up()
    {
        using var dir = new TempDir();
        using (var game = ShellGame.Start(s => { ShellGame.Returning(s); PetLandTests.Owns(s, 5); s.SetString(OwedDeliveries.PetOffer, "12"); }, dir.Path))
        {
            game.World.Scenes.Load(GameApp.MainScene);
            game.Until(() => game.ActiveScene == GameApp.MainScene);
            game.Wait(2f);
            var reveal = game.World.FindComponent<PetReveal>();
            Assert.NotNull(reveal);
            Assert.Equal(12, reveal!.pet);
            Assert.False(game.Settings.HasKey(OwedDeliveries.PetOffer));
            game.Abandon();
        }
        // Seeds nothing, so what this run knows comes from what the first one saved in the folder.
        using (var again = ShellGame.Start(s => { }, dir.Path))
        {
            again.World.Scenes.Load(GameApp.MainScene);
            again.Until(() => again.ActiveScene == GameApp.MainScene);
            again.Wait(2f);
            Assert.True(TestGame.Data.isPetOwned(12));
            Assert.Null(again.World.FindComponent<PetReveal>());
        }
    }

    /// <summary>
    /// The home is already up when the delivery arrives, so the reveal can't wait for the next
    /// start. It has to come from the running scene, and the owed key must be gone afterwards.
    /// </summary>
    [Fact]
    public void A_late_grant_with_the_offer_popup_gone_reveals_the_pet_on_the_home_at_once()
    {
        using var game = OfferHome();
        game.Wait(1f);
        // Delivered by the store stand-in with nobody waiting (the popup timed out and closed).
        Assert.True(LocalStoreService.Of(game.World).DeliverBought(Purchaser.GetProductId(PackSize.HALLOWEEN)));
        game.Until(() => game.World.FindComponent<PetReveal>() != null, 300);
        Assert.Equal(12, game.World.FindComponent<PetReveal>()!.pet);
        Assert.False(game.Settings.HasKey(OwedDeliveries.PetOffer));
    }

    /// <summary>
    /// 169 hours are seven days and one hour. For an offer that old, SetPetOfferButton creates no
    /// button, marks the panel as done for pet 12 and removes the active key, so the offer doesn't
    /// return.
    /// </summary>
    [Fact]
    public void An_offer_started_169_hours_ago_is_closed_at_the_next_home_and_no_button_comes()
    {
        // The start is stored as UTC ticks, in line with the UTC network time it is compared with.
        using var game = OfferHome(s => Prefs.SetTicks(s, PetStateKeys.PET_OFFER_START_TIME + "12", (TestGame.Start10am - TimeSpan.FromHours(169)).ToUniversalTime().Ticks));
        NetworkTimeAt(TestGame.Start10am);
        ShellGame.Hub.houseController!.SetPetOfferButton(12);
        Assert.Null(ShellGame.Hub.houseController!.petOfferButton);
        Assert.Equal(1, game.Settings.GetInt(PetStateKeys.PET_OFFER_PANEL_DONE + "12"));
        Assert.False(game.Settings.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
    }

    [Fact]
    public void The_market_sells_a_pack_and_trades_six_gems_for_a_strawberry_in_the_ascended_mode()
    {
        // Exactly six gems pay for one trade, so the second tap has none left and must be refused
        // without touching the strawberry count.
        using var game = PetLandTests.InPetLand(s => { s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, 6); });
        var gd = TestGame.Data;
        PetLandTests.Hub.openMarketPanel();
        game.Wait(0.5f);
        var market = game.World.FindComponent<StrawberryMarket>()!;
        Assert.True(market.ascended);
        game.TapName(StrawberryMarket.TradeButtonName);
        Assert.Equal(0, gd.gemCount);
        Assert.Equal(6, gd.getPetFoodCount());
        game.Wait(0.5f);
        game.TapName(StrawberryMarket.TradeButtonName);
        game.Frames(3);
        Assert.Equal("Not enough gems!", game.World.FindComponent<SimpleNotifierPanel>()!.notifierMessage.Text);
        Assert.Equal(6, gd.getPetFoodCount());
        // Closes the notice first, so that the tap on the pack is made with the market alone on
        // screen.
        game.World.FindComponent<SimpleNotifierPanel>()!.DestroyClose();
        game.Frames(2);
        // Read just before the purchase, so the check measures the pack's own amount whatever the
        // trade added.
        int before = gd.getPetFoodCount();
        game.TapName(StrawberryMarket.PackButtonNames[0]);
        game.Until(() => game.World.FindComponent<StrawberryMarket>() == null, 600);
        Assert.Equal(before + MasterConfig.getStandardValue(PackSize.STRAWBERRY_BASKET), gd.getPetFoodCount());
    }

    [Fact]
    public void A_watched_advertisement_in_the_market_gives_one_strawberry()
    {
        using var game = PetLandTests.InPetLand(prefs: null);
        var gd = TestGame.Data;
        ((LocalAdService)game.World.Services.Get<IAdService>()!).CloseAtOnce = true;
        // Consent comes before the wait for an advertisement, and CloseAtOnce is set before both,
        // so that the one shown ends without input.
        gd.adMobControl!.ManageConsent();
        game.Wait(1f);
        PetLandTests.Hub.openMarketPanel();
        Assert.True(game.Until(() => gd.CheckRewardedAdready(), 900) != null, "no advertisement came");
        game.Wait(1.2f);
        int before = gd.getPetFoodCount();
        game.TapName(StrawberryMarket.WatchButtonName);
        // The reward arrives some time after the tap, so the wait ends on the count changing and
        // the next line checks that it rose by exactly one.
        game.Until(() => gd.getPetFoodCount() != before, 1800);
        Assert.Equal(before + 1, gd.getPetFoodCount());
    }

    [Fact]
    public void A_back_key_right_after_the_market_opens_is_ignored()
    {
        using var game = PetLandTests.InPetLand();
        PetLandTests.Hub.openMarketPanel();
        game.Frames(3);
        // The pet holds still under the market.
        Assert.False(PetLandTests.Hub.currentAnim!.Enabled);
        // Three frames after opening, the key is still locked, so the market stays. The second
        // press, 0.5 s later, closes it and lets the pet move again, without leaving the pet
        // scene.
        game.Back();
        game.Frames(2);
        Assert.NotNull(game.World.FindComponent<StrawberryMarket>());
        game.Wait(0.5f);
        game.Back();
        game.Wait(0.6f);
        Assert.Null(game.World.FindComponent<StrawberryMarket>());
        Assert.True(PetLandTests.Hub.currentAnim!.Enabled);
        Assert.Equal(PetController.SceneName, game.ActiveScene);
    }
}
