/*
 * Registers the friends feature: its panel and uploader templates, one stored key, the bench row
 * names and four script commands. Each command checks its arguments while its action is built, and
 * the work itself waits in a Do that looks up the live controllers only when it is stepped. A
 * command whose controller, panel or loader is missing at that moment does nothing.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Friends and the cloud copy: the friends screens and the uploader's templates, the connect-gold
/// count, and the script commands that open the screens and fill a long list. The record's fields
/// belong to the features whose state they carry (progress, pets, collections).
/// </summary>
public static class FriendsFeature
{
    public static readonly StoredInt ConnectGoldCount = new(FriendLoader.TOTAL_FRIEND_CONNECT_GOLD, 0, 0, 1_000_000);

    /// <summary>
    /// Must stay below ConnectGoldCount: static fields initialise in textual order, and Keys reads
    /// that field while this one is being built.
    /// </summary>
    public static readonly Feature Registration = new("friends")
    {
        Templates = w =>
        {
            FacebookPanel.Register(w);
            FriendGoldPanel.Register(w);
            FacebookLoadPanel.Register(w);
            FBConfirmLoginPanel.Register(w);
            PlayFabBatchUpator.Register(w);
        },
        Keys = [DeclaredKey.Of(ConnectGoldCount)],
        ScriptCommands = Register,
        BenchRows = [FriendsScreen, FriendsHouseScreen, FriendsScrollScreen, FriendsLoadScreen],
    };

    public const string FriendsScreen = "friends-rank", FriendsHouseScreen = "friends-house", FriendsScrollScreen = "friends-scroll", FriendsLoadScreen = "friends-load";

    private static void Register(ScriptRunner runner)
    {
        runner.Register("friends-screen", a =>
        {
            if (a.Length > 1 || (a.Length == 1 && a[0] is not ("rank" or "house"))) throw new FormatException("friends-screen takes rank (default) or house");
            bool house = a.Length == 1 && a[0] == "house";
            return new Do(_ =>
            {
                var home = GameController.gameController?.houseController;
                if (home == null) return;
                // An open, living panel only switches tab; a closed or destroyed one is opened
                // anew through the house controller.
                if (home.openFbPanel is { } p && Component.Alive(p) && home.fbPanelOpen) { if (house) p.showHouseContent(); else p.showRankContent(); }
                else home.showFBPanel(house);
            });
        });
        runner.Register("friends-gold", a =>
        {
            ScriptRunner.Arity(a, 0);
            return new Do(_ => GameController.gameController?.houseController?.openFbPanel?.showFriendGoldPanel());
        });
        runner.Register("friends-load-popup", a =>
        {
            ScriptRunner.Arity(a, 0);
            return new Do(h => FacebookLoadPanel.OpenConnecting(h.World));
        });
        runner.Register("friends-fill", a =>
        {
            ScriptRunner.Arity(a, 1);
            // The sign is parsed, so "-3" reaches the range test and fails there, while "1,000"
            // already fails to parse. Both 0 and 500 are accepted.
            if (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n > 500) throw new FormatException("friends-fill needs a count from 0 to 500");
            return new Do(_ => FriendLoader.friendLoader?.FillWithSampleFriends(n));
        });
    }

    /// <summary>
    /// Step returns true straight after the delegate, without waiting for anything the delegate
    /// started.
    /// </summary>
    private sealed class Do : ScriptAction
    {
        private readonly Action<Host> _run;
        public Do(Action<Host> run) { _run = run; }
        public override bool Step(Host h, ScriptContext c) { _run(h); return true; }
    }
}
