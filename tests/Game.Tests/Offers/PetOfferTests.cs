/*
 * Drives the home's pet offer through SetPetOfferButton and reads the outcome from the button and
 * from the stored keys. Each test opens its own game in a temporary folder, with network time
 * answered or switched offline, and only then stages an offer, because the staged starts are
 * counted back from network time. An offer that ends loses its active key and gains a done key for
 * its pet, and that key stops the next call from starting it again.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>The pet offer's week on network time: started, shown, ended for good.</summary>
public class PetOfferTests
{
    private const int Pet = HouseController.OfferedPetType;
    private static HouseController House => BuildGame.House;
    /// <summary>
    /// Start and done keys carry the pet number, while PET_OFFER_ACTIVE and PET_OFFER_TYPE are
    /// single keys without one.
    /// </summary>
    private static string StartKey => PetStateKeys.PET_OFFER_START_TIME + Pet;
    private static string DoneKey => PetStateKeys.PET_OFFER_PANEL_DONE + Pet;

    /// <summary>
    /// The level and any extra settings go in through the prefs callback of BuildGame.Open; network
    /// time is asked for or switched off after that. AskNetworkTime stops waiting after 170 frames
    /// without failing, so a missing answer shows up only in the test's own asserts.
    /// </summary>
    private static BuildGame Open(TempDir dir, bool online = true, Action<SettingsStore>? prefs = null)
    {
        var g = BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 50);
            prefs?.Invoke(s);
        });
        if (online) EventWidgetTests.AskNetworkTime(g);
        else g.Game.Run("network-time offline");
        return g;
    }

    /// <summary>
    /// A button already queued for destruction counts as gone, so a test can check for null
    /// straight after a call without running a frame.
    /// </summary>
    private static PetOfferOpenControl? Button =>
        House.petOfferButton is { IsAlive: true, IsDestroyQueued: false } b ? b.GetComponent<PetOfferOpenControl>() : null;

    private static void StageRunning(SettingsStore s, DateTime start)
    {
        s.SetInt(PetStateKeys.PET_OFFER_ACTIVE, 1);
        s.SetInt(PetStateKeys.PET_OFFER_TYPE, Pet);
        s.SetString(StartKey, start.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_new_offer_starts_on_network_time_and_runs_168_hours()
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var s = g.Settings;
        House.SetPetOfferButton(Pet);
        var b = Button!;
        // Read after the offer was started, so the difference from the stored start cannot be
        // negative if network time only moves forward.
        var start = NTPGetter.GetCurrentServerTimeWithOffset();
        Assert.Equal(1, s.GetInt(PetStateKeys.PET_OFFER_ACTIVE));
        Assert.Equal(Pet, s.GetInt(PetStateKeys.PET_OFFER_TYPE));
        Assert.True(Prefs.TryTicks(s, StartKey, out var ticks));
        Assert.InRange((start - new DateTime(ticks)).TotalSeconds, 0, 1);
        Assert.Equal(TimeSpan.FromHours(168), b.endTime - b.startTime);
        // Network time moves in whole seconds of real time: the full week shows until the first has passed.
        g.Game.Frames(1);
        Assert.Equal("7d 00h", b.timeLabel!.Text);
        g.Game.Wait(1.1f);
        // Hours are cut, not rounded: with 6 days, 23 hours and 59 minutes left the label already
        // reads 23h.
        Assert.Equal("6d 23h", b.timeLabel!.Text);
        // A second call keeps the one button.
        var first = House.petOfferButton;
        House.SetPetOfferButton(Pet);
        Assert.Same(first, House.petOfferButton);

        // The button ends the offer at its end, while it is on screen.
        g.Game.Skip(168 * 3600 - 90);
        Assert.NotNull(Button);
        Assert.StartsWith("1:", b.timeLabel.Text);
        g.Game.Skip(120);
        Assert.Null(Button);
        Assert.False(s.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
        Assert.Equal(1, s.GetInt(DoneKey));
        House.SetPetOfferButton(Pet);
        Assert.Null(Button);
    }

    /// <summary>
    /// The third row stops 5 seconds short of the week, so time passing during the test does not
    /// end the offer; the last row starts 604801 seconds ago and is over by one second.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(167 * 3600, true)]
    [InlineData(168 * 3600 - 5, true)]
    [InlineData(168 * 3600 + 1, false)]
    public void A_running_offer_is_shown_until_7_days_after_its_start_and_then_never_again(int secondsAgo, bool shown)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var s = g.Settings;
        var start = NTPGetter.GetCurrentServerTimeWithOffset().AddSeconds(-secondsAgo);
        StageRunning(s, start);
        House.SetPetOfferButton(Pet);
        Assert.Equal(shown, Button != null);
        Assert.Equal(shown, s.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
        Assert.Equal(!shown, s.HasKey(DoneKey));
        if (shown) Assert.Equal(start.Ticks, Button!.startTime.Ticks);
        else
        {
            // Over for that pet: the next arrival's call starts nothing.
            House.SetPetOfferButton(Pet);
            Assert.Null(Button);
            Assert.False(s.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
        }
    }

    /// <summary>
    /// The first and third rows test their own reason only while 12 equals
    /// HouseController.OfferedPetType; with any other value they would be refused as another pet.
    /// </summary>
    [Theory]
    [InlineData("no time", 12, false, false)]
    [InlineData("another pet", 7, true, false)]
    [InlineData("pet owned", 12, true, true)]
    public void Nothing_starts_without_network_time_for_another_pet_or_for_an_owned_pet(string why, int pet, bool online, bool owned)
    {
        using var dir = new TempDir();
        using var g = Open(dir, online, s => { if (owned) s.SetInt(HouseController.HAS_PET_NUMBER + pet, 1); });
        House.SetPetOfferButton(pet);
        Assert.True(Button == null, why);
        Assert.False(g.Settings.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
        Assert.False(g.Settings.HasKey(PetStateKeys.PET_OFFER_START_TIME + pet));
    }

    [Theory]
    [InlineData("last week")]
    [InlineData("-")]
    public void A_start_that_is_no_tick_count_ends_the_offer_with_a_log_line(string stored)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var g = Open(dir);
        var s = g.Settings;
        s.SetInt(PetStateKeys.PET_OFFER_ACTIVE, 1);
        s.SetString(StartKey, stored);
        House.SetPetOfferButton(Pet);
        Assert.Null(Button);
        Assert.False(s.HasKey(PetStateKeys.PET_OFFER_ACTIVE));
        Assert.Equal(1, s.GetInt(DoneKey));
        Assert.True(log.Has("pet offer"));
        // The unreadable start has to be logged below error level: the line is there, yet no error
        // is recorded.
        Assert.Empty(log.Errors);
    }
}
