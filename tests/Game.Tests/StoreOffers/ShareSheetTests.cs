/*
 * Exercises the local share service in two ways: modes that answer by themselves, given as a start
 * argument, and the ask mode, which opens a sheet with buttons. Verdicts come back through a
 * callback, and the tests collect them in a list so that a missing or repeated answer shows. The
 * remaining tests cover what the service keeps between runs in its file and how it treats a bad
 * link or an unreadable file.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.StoreOffers;

/// <summary>The share sheet's stand-in: each mode's verdict, its sheet's buttons, share.json and the link.</summary>
public class ShareSheetTests
{
    [Theory]
    // mode, the verdict heard (null: none)
    [InlineData("ok", ShareVerdict.Shared)]
    [InlineData("not-shared", ShareVerdict.NotShared)]
    [InlineData("no-verdict", ShareVerdict.NoVerdict)]
    [InlineData("never", null)]
    public void Each_mode_answers_its_verdict_once_and_share_json_keeps_the_share(string mode, ShareVerdict? want)
    {
        using var dir = new TempDir();
        // The game is disposed at the end of this block, before its file is read and a second game
        // starts on the same directory.
        using (var g = TestGame.Start(dir.Path, args: new[] { "--share", mode }))
        {
            var heard = new List<ShareVerdict>();
            LocalShareService.Of(g.World).Share("I am playing Wordlands!", heard.Add);
            g.Frames(3);
            Assert.Equal(want == null ? Array.Empty<ShareVerdict>() : new[] { want.Value }, heard);
        }
        var text = File.ReadAllText(dir.File(LocalShareService.File));
        Assert.Contains("I am playing Wordlands! " + LocalShareService.DefaultLink, text);
        // The file holds the verdict's name, or the word none when no answer came, so a share
        // without an answer is still recorded.
        Assert.Contains(want?.ToString() ?? "none", text);
        // The second game starts without the share argument and must read the one earlier share
        // back from the file.
        using var again = TestGame.Start(dir.Path);
        Assert.Single(LocalShareService.Of(again.World).Shares);
    }

    [Theory]
    [InlineData(ShareSheet.SharedButtonName, ShareVerdict.Shared)]
    [InlineData(ShareSheet.NotNowButtonName, ShareVerdict.NotShared)]
    [InlineData("back", ShareVerdict.NoVerdict)]
    public void The_sheet_asks_and_copy_puts_the_text_on_the_clipboard(string answer, ShareVerdict want)
    {
        using var g = TestGame.Start(args: new[] { "--share", "ask" });
        g.Settings.SetString(LocalShareService.SHARE_LINK, "https://example.org/wordlands");
        var heard = new List<ShareVerdict>();
        LocalShareService.Of(g.World).Share("Come and play", heard.Add);
        g.Frames(2);
        g.TapName(ShareSheet.CopyButtonName);
        var device = (DesktopDevice)g.World.Device;
        Assert.Equal("Come and play https://example.org/wordlands", device.Clipboard);
        // Copying is not an answer: the sheet stays open and no verdict is sent until a button or
        // the back key ends it.
        Assert.Empty(heard);
        if (answer == "back") g.Back(); else g.TapName(answer);
        g.Frames(3);
        Assert.Equal(new[] { want }, heard);
        Assert.Null(g.World.FindComponent<ShareSheet>());
    }

    [Theory]
    [InlineData("not a link")]
    [InlineData("javascript:alert(1)")]
    public void A_share_link_that_is_not_a_web_address_is_logged_and_the_games_own_is_shared(string link)
    {
        using var g = TestGame.Start();
        g.Settings.SetString(LocalShareService.SHARE_LINK, link);
        // Capturing starts before the link is read, because reading it is what logs the rejected
        // setting.
        using var log = new LogCapture();
        Assert.Equal(LocalShareService.DefaultLink, LocalShareService.Of(g.World).Link);
        Assert.True(log.Has(LocalShareService.SHARE_LINK));
    }

    [Fact]
    public void A_share_json_that_does_not_read_is_kept_aside()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(LocalShareService.File), "{ nope");
        using var g = TestGame.Start(dir.Path);
        Assert.Empty(LocalShareService.Of(g.World).Shares);
        // The unreadable file is kept under a second name while the service goes on with an empty
        // list.
        Assert.True(File.Exists(dir.File(LocalShareService.File + ".corrupt")));
    }
}
