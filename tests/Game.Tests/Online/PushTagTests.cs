/*
 * Drives OneSignalLXRControl against the file-backed push service and checks the result in three
 * places: the service's own tags and change list, the tag file on disk, and the once-flags in the
 * settings. Each test opens a temporary folder and starts a game in it with OnlineGame.Home, which
 * ends by calling LoadOneSignal, so the tag load is already under way when the test body goes on.
 * File work finishes later than the call that causes it; a test must drain the disk or run frames
 * before it looks.
 */
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>The push tags: every kind's name at the service (three never reach it) and its once-flag.</summary>
public class PushTagTests
{
    /// <summary>
    /// Each row holds the kind, its name at the service and the settings key of its once-flag. An
    /// empty name means the kind is never sent, and a null flag means no flag is checked. A new
    /// kind is covered only once it has a row here.
    /// </summary>
    public static TheoryData<SIGNAL_TYPES, string, string?> Kinds() => new()
    {
        { SIGNAL_TYPES.LEVEL, "level", null }, { SIGNAL_TYPES.UPGRADE_NO, "house_level", null }, { SIGNAL_TYPES.HOUSE_NO, "house_no", null },
        { SIGNAL_TYPES.HUNGRY_PET, "", null }, { SIGNAL_TYPES.TOKEN_COUNT, "token_count", null }, { SIGNAL_TYPES.GOLD_COUNT, "gold_count", null },
        { SIGNAL_TYPES.DAILY_NO, "daily_no", null }, { SIGNAL_TYPES.ACTIVE_QUEST, "quest_active", null }, { SIGNAL_TYPES.QUEST_COUNTER, "quest_val", null },
        { SIGNAL_TYPES.PURCH_TOTAL, "purch_val", null }, { SIGNAL_TYPES.ADWATCH_TOTAL, "adwatch_val", null }, { SIGNAL_TYPES.STUCK_WORD, "stuck_word", null },
        { SIGNAL_TYPES.BBD_USER, "big_bund", "BIG_BUND_TAGGED" }, { SIGNAL_TYPES.LAST_PET_FED, "last_fed_event", null }, { SIGNAL_TYPES.LAST_PET_NAME, "last_fed_pet_name", null },
        { SIGNAL_TYPES.PET_FEEDER, "pet_focus_plyr", "PET_FEEDER_TAGGED" }, { SIGNAL_TYPES.WHEEL_SPINNER, "wheel_focus_plyr", "WHEEL_SPIN_TAGGED" },
        { SIGNAL_TYPES.AVID_PLAYER, "avid_plyr", "AVID_TAGGED" }, { SIGNAL_TYPES.SKY_SPINNER, "sky_spun", "SKY_SPIN_TAGGED" },
        { SIGNAL_TYPES.LOW_EN, "low_energy", "LOW_EN_TAGGED" }, { SIGNAL_TYPES.KEY_COUNT, "key_count", null }, { SIGNAL_TYPES.PET_FOOD_COUNT, "pet_food_count", null },
        { SIGNAL_TYPES.LAST_PRCH_EVENT, "last_prch_evnt", null }, { SIGNAL_TYPES.ALMOST_AT_CHEST, "almost_chest", "ALMOST_AT_CHEST" },
        { SIGNAL_TYPES.CHEST_UNLOCKING, "chest_unlocking", "CHEST_UNLOCKING" }, { SIGNAL_TYPES.ALMOST_FIN_HOUSE, "almost_fin_house", "ALMOST_FIN_HOUSE" },
        { SIGNAL_TYPES.TOURNAMENT_ACTIVE, "", null }, { SIGNAL_TYPES.TOURNAMENT_ELIGIBLE, "tourn_elig", null }, { SIGNAL_TYPES.PET_FIVE_FED, "pet5_fed", "PET_FIVE_FED" },
        { SIGNAL_TYPES.GEM_COUNT, "ascend_gems", null }, { SIGNAL_TYPES.EN_COUNT, "energy_count", null }, { SIGNAL_TYPES.ASCENDED, "ascended", null },
        { SIGNAL_TYPES.MINFEST_STARTED, "", null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_set_then_deleted_ends_in_the_tag_file_under_its_name_with_its_once_flag(SIGNAL_TYPES type, string name, string? flag)
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        var push = OnlineGame.Push(game);
        var path = dir.File(LocalPushService.FileName);
        Assert.Equal(name, OneSignalLXRControl.TranslateSignalType(type));
        // Counted after the start, so that changes made while the game came up are not mistaken
        // for the effect of the calls below.
        int changes = push.Changes.Count;

        OneSignalLXRControl.AddAndUpdateTag(type, "7");
        // The tag file is read next, so pending file work has to be finished first; the same goes
        // for the delete below.
        StandInDisk.Of(game.World).Drain();
        var tags = TagsOnDisk(path);
        if (name.Length == 0)
        {
            Assert.Equal(changes, push.Changes.Count);
            Assert.DoesNotContain("7", tags.Values);
        }
        else Assert.Equal("7", tags[name]);
        // The flag is checked for unsent kinds too, should such a row ever name one.
        if (flag != null) Assert.Equal(1, game.Settings.GetInt(flag));

        OneSignalLXRControl.DeleteTag(type);
        StandInDisk.Of(game.World).Drain();
        if (name.Length > 0) Assert.False(TagsOnDisk(path).ContainsKey(name));
        else Assert.Equal(changes, push.Changes.Count);
        // Only the low-energy kind takes its flag away with the tag.
        if (flag != null) Assert.Equal(type != SIGNAL_TYPES.LOW_EN, game.Settings.HasKey(flag));
    }

    /// <summary>
    /// A missing file or one without a "tags" object gives an empty dictionary, so a deleted tag
    /// and a file never written look the same here. Values must be JSON strings, since GetString
    /// throws on a number.
    /// </summary>
    private static Dictionary<string, string> TagsOnDisk(string path)
    {
        var d = new Dictionary<string, string>();
        if (!File.Exists(path)) return d;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (doc.RootElement.TryGetProperty("tags", out var tags))
            foreach (var p in tags.EnumerateObject()) d[p.Name] = p.Value.GetString()!;
        return d;
    }

    [Fact]
    public void The_tag_load_clears_a_stale_low_energy_tag_and_sends_the_purchase_total_and_a_failed_load_keeps_nothing()
    {
        using var dir = new TempDir();
        // Written before the game starts, so the tag load finds a stored state with one stale tag
        // and one that must survive.
        File.WriteAllText(dir.File(LocalPushService.FileName), "{\"tags\":{\"low_energy\":\"1\",\"level\":\"12\"}}");
        using (var game = OnlineGame.Home(dir.Path, s => s.SetFloat(GameData.TOTAL_IAP_VALUE, 4.99f)))
        {
            // Home starts the load as its last step, and these frames give the answer time to be
            // handled.
            game.Frames(3);
            var push = OnlineGame.Push(game);
            Assert.Contains("level", OneSignalLXRControl.currentTags);
            Assert.False(push.Tags.ContainsKey("low_energy"));
            // The total is stored as a float but must reach the service as the plain text "4.99".
            Assert.Equal("4.99", push.Tags["purch_val"]);
        }
        // The same folder is used again, now with a load that fails. currentTags is static, so its
        // being empty also shows that no names linger from the first game.
        using (var game = OnlineGame.Home(dir.Path, args: new[] { "--push", "fail" }))
        {
            using var log = new LogCapture();
            game.Frames(3);
            Assert.Empty(OneSignalLXRControl.currentTags);
        }
    }

    [Fact]
    public void The_external_id_is_set_once_at_the_first_start()
    {
        using var dir = new TempDir();
        using var game = OnlineGame.Home(dir.Path);
        var push = OnlineGame.Push(game);
        Assert.Equal(game.World.Device.DeviceId, push.ExternalUserId);
        Assert.Equal(game.World.Device.DeviceId, game.Settings.GetString(OneSignalLXRControl.ONE_SIGNAL_EXTERNAL_ID));
        // A second start does nothing.
        OneSignalLXRControl.LoadOneSignal();
        // The flag was set by the call inside Home and has to stay set through the repeated one.
        Assert.True(OneSignalLXRControl.oneSignalLoaded);
    }
}
