/*
 * Drives the consent step through its outcomes: accepted, declined, failed, unreadable file and
 * switched off. Most tests use Start, which writes the remote switch into a temporary directory,
 * opens a game there and starts the partners; ManageConsent then runs the step, and waiting lets
 * the dialog or the loads appear. The directory is what ties two games together, so a restart is
 * played by calling Start twice on the same one. The last test leaves the game out and works on
 * AdsFile alone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Advertising;

/// <summary>
/// The consent step with "run_ad_EU_checks_key" 1: the stand-in's dialog comes first, nothing loads
/// before it is answered, the answer is kept in ads.json across a restart, and a failed step leaves
/// advertisements off for the run. A normal run sends no debug geography and no test devices.
/// </summary>
public class ConsentTests
{
    private const string ConsentOn = "{\"run_ad_EU_checks_key\": 1}";

    private static HeadlessGame Start(TempDir dir, Action<World>? before = null)
    {
        // The switch has to be on disk before the partners start, because the remote values are
        // fetched then and the consent step goes by them.
        File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), ConsentOn);
        var game = StartInMain(dir.Path, before);
        // The partners start as at a real start: the remote values are fetched, then the consent step runs.
        TestGame.Data.initPartners();
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// The dialog counts as up while an object of its name is in the world, so an answered dialog
    /// must be removed from it.
    /// </summary>
    private static bool DialogUp(HeadlessGame g) => g.World.Find(ConsentDialog.ObjectName) != null;

    [Fact]
    public void The_dialog_comes_first_nothing_loads_before_the_answer_and_the_answer_survives_a_restart()
    {
        using var dir = new TempDir();
        using (var game = Start(dir))
        {
            AdControl.ManageConsent();
            game.Wait(2f);
            Assert.True(DialogUp(game));
            // Both request counts are added, so a single load of either kind before the answer
            // breaks the test.
            Assert.Equal(0, Ads(game).LoadRequests + Ads(game).RewardedLoadRequests);
            Assert.False(AdControl.adInitDone);
            // The back key does not get past it.
            game.Back();
            game.Frames(3);
            Assert.True(DialogUp(game));

            game.TapName(ConsentDialog.AcceptButtonName);
            game.Wait(2f);
            Assert.False(DialogUp(game));
            Assert.True(AdControl.adInitDone);
            Assert.True(AdControl.CheckInterstitialAdReady());
            Assert.Equal(ConsentDialog.Personalised, Ads(game).File.Consent);
            // The request must exist for these checks to pass, so they also prove that the consent
            // step really asked.
            Assert.Null(Ads(game).LastConsentRequest!.DebugGeography);
            Assert.Empty(Ads(game).LastConsentRequest!.TestDeviceIds);
            Assert.Empty(Ads(game).TestDevices);
        }
        // Read after the first game is disposed, so this is the text the next start will find.
        Assert.Contains("\"consent\": \"personalised\"", File.ReadAllText(dir.File(AdsFile.FileName)));
        // This game gets only the directory from the test, so a missing dialog together with
        // finished initialisation means the stored answer was used.
        using (var again = Start(dir))
        {
            AdControl.ManageConsent();
            again.Wait(2f);
            Assert.False(DialogUp(again));
            Assert.True(AdControl.adInitDone);
        }
    }

    [Fact]
    public void Declining_personal_ads_still_lets_advertisements_load()
    {
        using var dir = new TempDir();
        using var game = Start(dir);
        AdControl.ManageConsent();
        game.Wait(1f);
        game.TapName(ConsentDialog.DeclineButtonName);
        // Declining is an answer like accepting: initialisation goes on and only the stored value
        // differs.
        game.Wait(2f);
        Assert.True(AdControl.adInitDone);
        Assert.Equal(ConsentDialog.NotPersonalised, Ads(game).File.Consent);
    }

    [Fact]
    public void A_failed_consent_update_leaves_advertisements_off_for_the_run()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var game = Start(dir);
        // Set after the start but before ManageConsent, so it is the consent step that fails and
        // not the start.
        Ads(game).ConsentFails = true;
        AdControl.ManageConsent();
        game.Wait(2f);
        // Asking again in the same run must change nothing: still no dialog, no initialisation and
        // no load request.
        AdControl.ManageConsent();
        game.Wait(2f);
        Assert.False(DialogUp(game));
        Assert.False(AdControl.adInitDone);
        Assert.True(AdControl.consentFailed);
        Assert.Equal(0, Ads(game).LoadRequests);
        Assert.True(log.Has("no advertisements this run"));
        // Whatever asks for an advertisement hears no, once.
        var heard = new List<bool>();
        // With advertisements off the callback must still be answered, or a caller waiting for it
        // would hang. One false is expected, not silence and not two.
        TestGame.Data.showRewardAd(0, heard.Add, false, AD_TYPE.HINT_WATCH_AD);
        game.Frames(2);
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void An_ads_file_that_does_not_read_is_kept_aside_and_the_consent_is_asked_again()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // Broken in two ways: the consent is a number instead of a word, and the array and object
        // are never closed. It is written before the start so that the game meets it on its first
        // read.
        File.WriteAllText(dir.File(AdsFile.FileName), "{ \"consent\": 12, \"log\": [");
        using var game = Start(dir);
        AdControl.ManageConsent();
        game.Wait(2f);
        Assert.True(DialogUp(game));
        Assert.True(log.Has("does not read; kept aside"));
        // The pattern matches the live file as well as a renamed one. Leaving out names that end
        // in the plain file name means only a copy with something added after it can satisfy the
        // check.
        Assert.Contains(Directory.GetFiles(dir.Path, AdsFile.FileName + "*"), f => !f.EndsWith(AdsFile.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_remote_switch_no_dialog_shows_and_the_service_starts_at_once()
    {
        using var game = StartInMain();
        AdControl.ManageConsent();
        game.Wait(1.5f);
        Assert.False(DialogUp(game));
        Assert.True(AdControl.adInitDone);
        // No request at all was made, so the step was passed over and not merely answered without
        // a dialog.
        Assert.Null(Ads(game).LastConsentRequest);
    }

    [Fact]
    public void The_ads_file_keeps_a_bounded_log_of_what_happened()
    {
        using var dir = new TempDir();
        var now = new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc);
        var f = new AdsFile(dir.File(AdsFile.FileName), () => now);
        // The details run from 0 to MaxEntries + 29. Thirty entries too many push out the oldest
        // thirty, 0 to 29, so the first one kept is 30.
        for (int i = 0; i < AdsFile.MaxEntries + 30; i++) f.Note("load", "rewarded", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A second object on the same path sees only what the first one wrote, so this also proves
        // that Note reaches the disk without a separate save.
        var back = new AdsFile(dir.File(AdsFile.FileName), () => now);
        Assert.Equal(AdsFile.MaxEntries, back.Entries.Count);
        Assert.Equal("30", back.Entries[0].Detail);
        Assert.Null(back.Consent);
    }
}
