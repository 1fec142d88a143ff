/*
 * Plays claims of a drawn card against a running game and checks what the player gains, what flies
 * and what happens to the cards left behind. Most tests build a SkyBox from a short list of cards,
 * draw and claim one of them, then step game time with Wait or Frames up to the moment of
 * interest. The balances live in shared game data, so a test notes the amount before the claim and
 * compares the difference afterwards. Times matter: flights, labels and counters are checked while
 * they are under way as well as at the end.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>
/// Claiming a drawn card of the prize box, played on a real run: each kind is granted once with its
/// own flights, and after a reopen the cards left in the box are raised.
/// </summary>
public class SkyChestClaimTests
{
    /// <summary>
    /// Asks SkyBox again on each use, so a read after a claim sees the game data current at that
    /// moment.
    /// </summary>
    private static GameData Data => SkyBox.Data;

    /// <summary>
    /// Maps a kind to the balance it is paid into. A pet is owned rather than counted, so PET falls
    /// through to the exception and its test checks the ownership key instead.
    /// </summary>
    private static int Held(GRewardType kind) => kind switch
    {
        GRewardType.COINS => Data.goldCount,
        GRewardType.ENERGY => Data.GetEnergy(),
        GRewardType.TOKENS => Data.getTokenCount(),
        GRewardType.KEYS => Data.keyCount,
        GRewardType.TARGET_HINT => Data.getTargetHintCount(),
        GRewardType.GEMS => Data.gemCount,
        GRewardType.STRAWBERRIES => Data.currentPetFood,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// A second card keeps the box from being empty after the claim. Its 700 coins would also show
    /// up if it were wrongly granted: the 2,300 coin case would then end 3,000 higher.
    /// </summary>
    private static GChestRewardItem Spare() => new(700, 700, GRewardType.COINS, 0.5f);

    [Theory]
    [InlineData(GRewardType.COINS, 2300)]
    [InlineData(GRewardType.ENERGY, 3)]
    [InlineData(GRewardType.TOKENS, 15)]
    [InlineData(GRewardType.KEYS, 3)]
    [InlineData(GRewardType.TARGET_HINT, 2)]
    [InlineData(GRewardType.GEMS, 20)]
    [InlineData(GRewardType.STRAWBERRIES, 14)]
    public void A_claimed_card_grants_its_value_once_however_often_Claim_is_tapped(GRewardType kind, int value)
    {
        var card = new GChestRewardItem(value, 5000, kind, 0.5f);
        using var sb = new SkyBox(new[] { card, Spare() });
        int before = Held(kind);
        sb.Draw(card);
        sb.Box.runClaim();
        // The repeated taps come at two different stages: one two frames after the first, the next
        // half a second later.
        sb.Game.Frames(2);
        sb.Box.runClaim();
        sb.Game.Wait(0.5f);
        sb.Box.runClaim();
        // Six seconds let the slowest kind finish, so runningClaim must be down again and a late
        // second grant would already be in the balance.
        sb.Game.Wait(6f);
        Assert.Equal(before + value, Held(kind));
        Assert.False(sb.Box.runningClaim);
    }

    /// <summary>
    /// Each array adds up to its card, as 7 x 2 + 1 = 15 and 15 x 4 + 2 = 62. Its length is the
    /// number of flyers expected, so 15 tokens need 8 flights while 14 need 14.
    /// </summary>
    [Theory]
    [InlineData(15, new[] { 2, 2, 2, 2, 2, 2, 2, 1 })]
    [InlineData(14, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(41, new[] { 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2 })]
    [InlineData(62, new[] { 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 4, 2 })]
    public void Tokens_and_strawberries_fly_in_batches_that_add_up_to_the_card(int total, int[] batches)
    {
        foreach (var kind in new[] { GRewardType.TOKENS, GRewardType.STRAWBERRIES })
        {
            var card = new GChestRewardItem(total, 5000, kind, 0.5f);
            using var sb = new SkyBox(new[] { card, Spare() });
            var counter = kind == GRewardType.TOKENS ? LifeGame.GC.GetTokenParent()! : LifeGame.GC.GetPetParent()!;
            // Noted before the claim, because the counter is moved to another parent for the
            // flights and must end under this one.
            var home = counter.GameObject.Parent;
            // The number on the counter and the player's balance are separate values, and both
            // must rise by the full total.
            int shown = counter.innerTokenCount, before = Held(kind);
            sb.Claim(card, 2.5f);
            string flyer = kind == GRewardType.TOKENS ? SkyChestTemplates.FlyingToken : SkyChestTemplates.FlyingStrawberry;
            Assert.Equal(batches.Length, sb.CountMade(flyer));
            Assert.Equal(before + total, Held(kind));
            // Every batch has landed in the counter, which went back to its place 2 s after the last flight.
            Assert.Equal(shown + total, counter.innerTokenCount);
            sb.Game.Wait(1.5f);
            Assert.Same(home, counter.GameObject.Parent);
        }
    }

    [Theory]
    [InlineData(GRewardType.TOKENS)]
    [InlineData(GRewardType.GEMS)]
    public void A_token_or_gem_card_too_small_to_convert_still_grants_one_and_shows_it(GRewardType kind)
    {
        // A value of 0 stands for a worth of 100 that converts to less than one whole token or
        // gem; the claim still has to pay one.
        var card = new GChestRewardItem(0, 100, kind, 0.5f);
        using var sb = new SkyBox(new[] { card, Spare() });
        int before = Held(kind);
        sb.Claim(card);
        Assert.Equal(before + 1, Held(kind));
        if (kind == GRewardType.TOKENS) Assert.Equal(1, sb.CountMade(SkyChestTemplates.FlyingToken));
        else
        {
            Assert.Equal(1, sb.CountMade(CounterTemplates.GemShowerPiece));
            // For gems keyStartCount holds the number on the box's own counter, so it has to agree
            // with the balance once the piece has landed.
            Assert.Equal(Data.gemCount, sb.Box.keyStartCount);
        }
    }

    [Theory]
    [InlineData(GRewardType.ENERGY, 1500, "+1,500")]
    [InlineData(GRewardType.TARGET_HINT, 3, "+3")]
    public void Energy_and_target_hints_rise_as_a_label_over_the_chest(GRewardType kind, int value, string text)
    {
        var card = new GChestRewardItem(value, 5000, kind, 0.5f);
        using var sb = new SkyBox(new[] { card, Spare() });
        // The label is short-lived: 0.6 s after the claim it is still up, and 2.5 s later it must
        // have been destroyed.
        sb.Claim(card, 0.6f);
        string name = kind == GRewardType.ENERGY ? "SkyChestEnergy" : "SkyChestTargetHint";
        var label = sb.Box.GameObject.Find(name)!;
        Assert.Equal(text, label.GetComponentInChildren<Label>()!.Text);
        // Y grows downwards, so a smaller Y means the label stands more than 150 units above the
        // chest.
        Assert.True(label.Position.Y < sb.Box.gBox!.Position.Y - 150);
        sb.Game.Wait(2.5f);
        Assert.False(label.IsAlive);
    }

    /// <summary>
    /// Builds the box by hand on a bare game instead of through SkyBox, so there is no hub to pay
    /// the reward into. The claim must still finish by offering the continue button, or the player
    /// would be stuck.
    /// </summary>
    [Fact]
    public void Without_the_level_hub_a_claim_grants_nothing_and_only_shows_the_options()
    {
        using var g = SkyChestDisplayTests.Start();
        // The template has to be registered before it can be instantiated on the next line.
        GBoxControl.Register(g.World);
        var box = g.World.Templates.Instantiate(GBoxControl.Template)!.GetComponent<GBoxControl>()!;
        var card = new GChestRewardItem(5000, 5000, GRewardType.COINS, 0.5f);
        box.SetupWith(new List<GChestRewardItem> { card, new(700, 700, GRewardType.COINS, 0.5f) }, 0, 0);
        g.Wait(2f);
        // Does by hand what a draw leaves behind: the card is out of the bag and set as the
        // revealed one, ready for runClaim.
        box.RemoveItemFromBagAndResetIt(card);
        box.revealedItem = card;
        int gold = Data.goldCount;
        box.runClaim();
        g.Wait(3f);
        Assert.Equal(gold, Data.goldCount);
        Assert.True(box.continueButtonTween.GameObject.ActiveSelf);
    }

    [Fact]
    public void Keys_land_one_by_one_and_the_counter_counts_each_on_landing_after_all_were_granted_at_the_claim()
    {
        var card = new GChestRewardItem(3, 5000, GRewardType.KEYS, 0.5f);
        using var sb = new SkyBox(new[] { card, Spare() });
        int keys = Data.keyCount;
        sb.Draw(card);
        sb.Box.runClaim();
        sb.Game.Wait(0.2f);
        // The keys are the player's, on disk, as the first leaves.
        Assert.Equal(keys + 3, Data.keyCount);
        Assert.Equal(keys + 3, sb.Run.OnDisk().GetInt(KeyCounts.KEY_COUNT));
        // The first key leaves 0.15 s after the tap, the next ones 0.1 s apart; each lands 1.5 s after it left.
        var expected = new[] { (1.6f, 0), (1.7f, 1), (1.8f, 2), (1.9f, 3) };
        // Time since the tap at the last check. Waits are relative, so each turn waits only the
        // difference; with landings at 1.65, 1.75 and 1.85 s, the checks at 1.6 to 1.9 s fall
        // midway between them.
        float at = 0.2f;
        foreach (var (t, landed) in expected)
        {
            sb.Game.Wait(t - at);
            at = t;
            Assert.Equal(keys + landed, sb.Box.keyStartCount);
        }
        Assert.Equal(3, sb.CountMade(SkyChestTemplates.KeyMoverTemplate));
        // The counter slides back out 2.3 s after the first launch, once every key is in.
        var slide = sb.Box.keyMover!.GameObject;
        var shownAt = slide.LocalPosition;
        // The slide is due at 0.15 + 2.3 = 2.45 s after the tap. The counter must still stand at
        // 2.35 s and have moved by 2.6 s.
        sb.Game.Wait(2.35f - at);
        Assert.Equal(shownAt, slide.LocalPosition);
        sb.Game.Wait(0.25f);
        Assert.NotEqual(shownAt, slide.LocalPosition);
        Assert.Equal((keys + 3).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), sb.Box.keyValue!.Text);
    }

    [Fact]
    public void A_gem_card_showers_every_gem_into_the_counter_which_shows_gems()
    {
        var card = new GChestRewardItem(12, 5000, GRewardType.GEMS, 0.5f);
        using var sb = new SkyBox(new[] { card, Spare() });
        int gems = Data.gemCount;
        sb.Claim(card, 3f);
        Assert.Equal(12, sb.CountMade(CounterTemplates.GemShowerPiece));
        Assert.Equal(gems + 12, sb.Box.keyStartCount);
        // Gems borrow the key counter, so its picture has to be swapped and the shadow behind the
        // key hidden.
        Assert.Equal(SkyChestTemplates.GemPicture, sb.Box.keyTexture!.GetComponent<PictureSlot>()!.Current);
        Assert.False(sb.Box.keyShadow!.ActiveSelf);
    }

    [Fact]
    public void A_pet_card_opens_the_reveal_and_the_box_goes_on_only_when_it_closes_without_a_powerup()
    {
        var card = new GChestRewardItem(5, 27000, GRewardType.PET, 0.2f);
        var left = new GChestRewardItem(2000, 2000, GRewardType.COINS, 0.8f);
        using var sb = new SkyBox(new[] { card, left });
        // With both reopen flags set a coin card left in the box would normally be raised to
        // 2,800; the check at the end that it is still 2,000 shows that a pet claim skips the
        // raise.
        sb.Box.runningPurchReopen = true;
        sb.Box.runningADReopen = true;
        sb.Claim(card, 2f);
        // For a pet the card's value is the pet's number, not an amount, and ownership is a
        // settings key ending in that number.
        Assert.True(sb.Game.Settings.HasKey(GameData.HAS_PET_NUMBER + "5"));
        // The claim stays open as long as the reveal is up; tapping its Done button is what lets
        // the box go on.
        Assert.True(sb.Box.runningClaim);
        sb.Game.TapName(PetReveal.DoneName);
        sb.Game.Wait(2f);
        Assert.False(sb.Box.runningClaim);
        Assert.True(sb.Box.infoDisplayed);
        Assert.Equal(2000, left.value);
    }

    /// <summary>
    /// The 2,000 coin card shows the rate: 2,000 x 1.4 = 2,800 and 2,000 x 1.2 = 2,400. The
    /// purchase flag wins when both are set, and only the remote value 1 switches the raise on.
    /// </summary>
    [Theory]
    [InlineData(true, false, "1", 2800)]     // after a purchase reopen: 40 per cent
    [InlineData(false, true, "1", 2400)]     // after an advertisement or key reopen: 20 per cent
    [InlineData(true, true, "1", 2800)]      // a key reopen after a purchase reopen: still 40
    [InlineData(false, false, "1", 2000)]    // the first opening: none
    [InlineData(true, true, "0", 2000)]      // switched off remotely
    [InlineData(true, true, "2", 2000)]
    public void After_a_reopen_the_claim_raises_the_cards_left_and_their_views(bool purchase, bool reopen, string remote, int expected)
    {
        var claimed = new GChestRewardItem(500, 500, GRewardType.COINS, 0.3f);
        var left = new GChestRewardItem(2000, 2000, GRewardType.COINS, 0.5f);
        var energy = new GChestRewardItem(1, 9000, GRewardType.ENERGY, 0.2f);
        using var sb = new SkyBox(new[] { left, energy, claimed }, remoteConfig: "{ \"powerup_gbox_key\": " + remote + " }");
        sb.Box.runningPurchReopen = purchase;
        sb.Box.runningADReopen = reopen;
        sb.Draw(claimed);
        // Read after the draw, so that only a change made by the claim would count. A raise alters
        // the value and must leave the chance alone.
        float chance = left.prob;
        sb.Box.runClaim();
        sb.Game.Wait(5f);
        Assert.Equal(expected, left.value);
        Assert.Equal(chance, left.prob);
        bool raised = expected != 2000;
        // Energy grows by a whole unit, from 1 to 2, with its worth going from 9,000 to 14,000, at
        // either rate.
        Assert.Equal(raised ? 2 : 1, energy.value);
        Assert.Equal(raised ? 14000 : 9000, energy.baseVal);
        // The laid-out views show the raised cards: the first view is the last slot.
        var views = sb.Box.chestItems.Select(v => v.GetComponent<GCHestRewardDisplayer>()!).ToList();
        Assert.Equal(new[] { energy, left }, views.Select(v => v.rewardItem));
        Assert.Equal(expected.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), views[1].valueLabel.Text);
        Assert.Equal(raised ? 2 : 0, sb.CountMade(SkyChestTemplates.PowerupFirework));
        // The raised energy card reaches the next frame tier.
        Assert.Equal(raised ? SkyChestTemplates.Backings[1] : SkyChestTemplates.Backings[0], views[0].backingTex.Current);
    }
}
