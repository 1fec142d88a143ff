/*
 * Runs the whole login chain in a headless game: FacebookController logs in to the local social
 * network, PlayFabControl logs in to the local back end, and FriendLoader receives the connected
 * friends, which connectionsReceived counts. Most tests begin with StartScreen, trigger a login by
 * script command, button or direct call, and then use Settle to run frames until an answer
 * arrives. The controllers and the loader are static, so one game must be disposed before the next
 * starts, and login flags set by one step are seen by the next. Accounts and friendships lie in an
 * online folder, while tokens and settings belong to each profile's data folder.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// The social network and back-end login chain against the file-backed stand-ins: the connect
/// sequence from the start screen's login, two profiles made friends in one shared online folder,
/// the device login's server time, every stand-in mode ending without a hang, and the mended faults.
/// </summary>
public class SocialLoginTests
{
    /// <summary>A returning player on the loaded start screen, consent given, with these options.</summary>
    private static HeadlessGame StartScreen(string dataDir, params string[] args)
    {
        // The settings are filled before GameApp.Configure runs, so configuration already sees a
        // returning player.
        var game = new HeadlessGame(w =>
        {
            ShellGame.Returning(w.Settings);
            GameApp.Configure(w);
        }, dataDir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: args);
        game.Frames(1);
        ShellGame.UntilLoaded(game);
        // The loader's own first attempt (no user yet) is past.
        game.Wait(1f);
        return game;
    }

    /// <summary>
    /// Giving up after the time limit is silent: at 60 frames a second, 15 seconds is 900 frames
    /// and then it simply returns. Callers therefore have to assert the outcome themselves.
    /// </summary>
    private static void Settle(HeadlessGame g, Func<bool> done, float seconds = 15) => OnlineGame.Until(g, done, seconds);

    [Fact]
    public void A_login_as_a_named_user_runs_the_connect_sequence_to_the_friends_loader()
    {
        using var dir = new TempDir();
        using var g = StartScreen(dir.Path, "--social-user", "Ada");
        var loader = FriendLoader.friendLoader!;
        g.Run("social-login");
        // The button shows its loading state, which Play waits on.
        Assert.True(g.World.FindComponent<FBStartLoadButton>()!.inLoad);
        // Receiving the friends is the end of the chain, so once this holds the flags, the stored
        // id and the account file can be checked without further waits.
        Settle(g, () => loader.connectionsReceived > 0);
        Assert.Equal(1, loader.connectionsReceived);
        Assert.False(FacebookController.runningFacebookPFLogins);
        Assert.Equal(1, g.Settings.GetInt(OnlineKeys.PLAYER_FB_LOGIN_DONE));
        var id = g.Settings.GetString(GameData.PLAYFAB_ID_KEY);
        Assert.NotEmpty(id);
        Assert.Equal(id, FacebookController.mainUserPlayfabId);
        Assert.True(PlayFabControl.isLoggedInWithFB && FacebookController.isLoggedIn && TestGame.Data.loggedIntoPlayfab);
        // Without --online-dir the shared folder is "online" inside the data folder.
        Assert.True(File.Exists(AccountFile.PathOf(Path.Combine(dir.Path, "online"), id)));
        // The token is stored only hashed in the shared file, raw in the profile's own.
        var token = FacebookController.GetUserToken();
        Assert.DoesNotContain(token, File.ReadAllText(Path.Combine(dir.Path, "online", SocialWorldFile.FileName)));
        Assert.Contains(token, File.ReadAllText(Path.Combine(dir.Path, LocalSocialNetwork.TokenFileName)));
    }

    [Fact]
    public void Two_profiles_in_one_online_folder_made_friends_see_each_other_and_read_each_others_data_but_not_a_strangers()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var b = new TempDir();
        using var c = new TempDir();
        string ada = "", ben = "", cy = "";
        // Each profile gets its own data folder but the same online folder. The game is disposed
        // at the end of each round, so the next one starts with its own loader.
        foreach (var (d, name) in new[] { (b, "Ben"), (c, "Cy") })
            using (var g = StartScreen(d.Path, "--online-dir", online.Path, "--social-user", name))
            {
                g.Run("social-login");
                Settle(g, () => FriendLoader.friendLoader!.connectionsReceived > 0);
                // Both callbacks are empty, so the write is observed from outside, by the disk
                // going idle and the request count. Ben's 120 is the value Ada must read later.
                PlayFabControl.SetUserData(new Dictionary<string, string> { ["USER_RANK"] = name == "Ben" ? "120" : "7" }, () => { }, _ => { });
                Settle(g, () => StandInDisk.Of(g.World).Busy == 0 && LocalBackEnd.Of(g.World)!.Requests > 3, 3);
                g.Wait(0.5f);
                // The id lives in this profile's settings and has to be taken before its game is
                // disposed.
                if (name == "Ben") ben = g.Settings.GetString(GameData.PLAYFAB_ID_KEY); else cy = g.Settings.GetString(GameData.PLAYFAB_ID_KEY);
            }
        // Ada joins and is made Ben's friend, as the admin tool does.
        var world = SocialWorldFile.Load(online.Path, out _)!;
        var adaUser = world.AddUser("Ada");
        world.AddFriendship(adaUser.Id, world.ByName("Ben")!.Id);
        // The friendship must be in the file before Ada's game starts, because her login finds Ben
        // through the shared folder.
        world.Save(online.Path);

        using var ga = StartScreen(a.Path, "--online-dir", online.Path, "--social-user", "Ada");
        ga.Run("social-login");
        var loader = FriendLoader.friendLoader!;
        Settle(ga, () => loader.connectionsReceived > 0);
        ada = ga.Settings.GetString(GameData.PLAYFAB_ID_KEY);
        // Compared by value: Ben's social id, his back-end id and his name. Single also shows that
        // Cy, who shares the folder but is no friend, is not listed.
        Assert.Equal(new ConnectedFriend(world.ByName("Ben")!.Id, ben, "Ben"), Assert.Single(loader.receivedFriends));

        IReadOnlyDictionary<string, BackEndRecord>? friendData = null;
        BackEndError? strangerError = null;
        PlayFabControl.ReadUserData(ben, d => friendData = d, _ => { });
        PlayFabControl.ReadUserData(cy, _ => { }, e => strangerError = e);
        // The two answers may arrive in either order, so both are awaited.
        Settle(ga, () => friendData != null && strangerError != null);
        Assert.Equal("120", friendData!["USER_RANK"].Value);
        Assert.Equal(BackEndError.NotAuthorized, strangerError!.Error);
        Assert.NotEqual(ada, ben);

        // A graph answer for the friends' names that does not parse ends the sequence in its failure.
        ga.Run("social malformed");
        bool failed = false;
        FacebookController.doPlayFabLogin(loader.createUsersInternal, () => failed = true);
        Settle(ga, () => failed, 5);
        Assert.True(failed);
        Assert.False(FacebookController.runningFacebookPFLogins);
        // The success action passed above was the loader's own, so a count still at 1 from the
        // first login shows that the failed run delivered no friends.
        Assert.Equal(1, loader.connectionsReceived);
    }

    [Fact]
    public void The_device_login_alone_yields_the_server_time_with_the_offset_and_creates_the_account_once()
    {
        using var dir = new TempDir();
        using var g = StartScreen(dir.Path);
        g.Run("server-clock-offset -7200");
        DateTime? time = null;
        // The time is asked for inside the login's success action, because the request needs a
        // logged-in account. A failure is ignored here and shows up as a time that stays null.
        PlayFabControl.loginGeneric(_ => PlayFabControl.GetServerTime(t => time = t, _ => { }), _ => { });
        Settle(g, () => time != null);
        // An offset of -7200 seconds is two hours back. The two seconds either way allow for the
        // clock moving on between the answer and this check.
        Assert.InRange((time!.Value - g.Clock.UtcNow.AddHours(-2)).TotalSeconds, -2, 2);
        Assert.True(PlayFabControl.isLoggedIn);
        var id = g.Settings.GetString(GameData.PLAYFAB_ID_KEY);
        Assert.NotEmpty(id);

        // An account the back end no longer knows: the stored id goes so the next login makes one again.
        g.Run("backend not-found");
        // The flag is still set from the login above and is cleared so that the next call starts
        // from a logged-out state.
        PlayFabControl.isLoggedIn = false;
        BackEndError? error = null;
        PlayFabControl.LoginWithAndroid(_ => { }, e => error = e);
        Settle(g, () => error != null);
        Assert.Equal(BackEndError.AccountNotFound, error!.Error);
        Assert.False(g.Settings.HasKey(GameData.PLAYFAB_ID_KEY));
    }

    [Theory]
    // the stand-in's option -> whether the social login's own failure ends the loading at once (else Play's 9 s end it)
    [InlineData("--social", "cancel")]
    [InlineData("--social", "fail")]
    [InlineData("--social", "never")]
    [InlineData("--social", "no-user")]
    [InlineData("--social", "delay:30")]
    [InlineData("--backend", "fail")]
    [InlineData("--backend", "not-found")]
    [InlineData("--backend", "never")]
    [InlineData("--backend", "malformed")]
    [InlineData("--backend", "delay:30")]
    public void Each_stand_in_mode_ends_the_login_in_its_failure_path_and_Play_goes_on_within_9_s(string option, string mode)
    {
        using var dir = new TempDir();
        using var g = StartScreen(dir.Path, option, mode, "--social-user", "Ada");
        var loader = FriendLoader.friendLoader!;
        g.Run("social-login");
        // Lets the login get under way, so that Play is pressed while it is pending or has just
        // failed.
        g.Wait(0.2f);
        float pressed = g.Clock.Time;
        ShellGame.Controller(g).runGame();
        // The limit of 14 s lies beyond the 10.5 s allowed below, so a slow start fails on its
        // measured time and only a real hang fails on the scene.
        Settle(g, () => g.ActiveScene == GameApp.MainScene, 14);
        Assert.Equal(GameApp.MainScene, g.ActiveScene);
        Assert.InRange(g.Clock.Time - pressed, 0.9f, 10.5f);
        Assert.Equal(0, loader.connectionsReceived);
        // The done flag must stay absent in each mode, or a login that never finished would count
        // as completed.
        Assert.False(g.Settings.HasKey(OnlineKeys.PLAYER_FB_LOGIN_DONE));
    }

    [Fact]
    public void A_second_start_up_caller_gets_its_completion_and_a_logout_clears_every_login_flag()
    {
        using var dir = new TempDir();
        using var g = new HeadlessGame(GameApp.Configure, dir.Path, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: new[] { "--social-user", "Ada", "--social", "delay:1" });
        g.Frames(2);
        int first = 0, second = 0;
        // Both calls are made while the delayed start-up is still running. The second must neither
        // be dropped nor start its own round, hence one completion each.
        FacebookController.Init(() => first++);
        FacebookController.Init(() => second++);
        Settle(g, () => FacebookController.IsInitialized(), 3);
        g.Frames(2);
        Assert.Equal((1, 1), (first, second));

        g.Run("social ok");
        bool loggedIn = false;
        FacebookController.LoginReadPublic(() => loggedIn = true, null);
        Settle(g, () => loggedIn, 5);
        // The flags are set by hand so that the logout has all of them to clear, whichever ones
        // the login itself had set.
        FacebookController.isLoggedIn = true;
        PlayFabControl.isLoggedIn = PlayFabControl.isLoggedInWithFB = true;
        bool outOk = false, outFail = false;
        FacebookController.Logout(() => outOk = true, () => outFail = true);
        // No frame has run since the call, so the logout has to finish before it returns.
        Assert.True(outOk);
        Assert.False(FacebookController.SdkLoggedIn() || FacebookController.isLoggedIn || PlayFabControl.isLoggedIn || PlayFabControl.isLoggedInWithFB);
        // Without a user: only the failure action.
        FacebookController.Logout(() => outOk = false, () => outFail = true);
        // The success action here would set outOk back to false, so its staying true proves that
        // only the failure action ran.
        Assert.True(outOk && outFail);
    }

    [Fact]
    public void The_three_hour_reuse_of_a_social_login_holds_only_for_the_same_social_user()
    {
        using var dir = new TempDir();
        using var g = StartScreen(dir.Path, "--social-user", "Ada");
        var back = LocalBackEnd.Of(g.World)!;
        g.Run("social-login");
        Settle(g, () => FriendLoader.friendLoader!.connectionsReceived > 0);
        // The connect's own record read and first upload are over before the logins are counted.
        Settle(g, () => FriendLoader.friendLoader!.uploadsWritten > 0 && StandInDisk.Of(g.World).Busy == 0);
        string adaId = g.Settings.GetString(GameData.PLAYFAB_ID_KEY);
        // The baseline for both halves of the test: the reuse must leave it unchanged, and the
        // other user must raise it by exactly one.
        int requests = back.Requests;
        BackEndLogin? again = null;
        PlayFabControl.LoginWithFacebook(FacebookController.GetUserToken(), r => again = r, _ => { });
        // There is no Settle before this: a reused login answers before the call returns, without
        // a request.
        Assert.Equal(adaId, again!.PlayFabId);
        Assert.Equal(requests, back.Requests);

        // Another user on this device: a new request, another account.
        var social = LocalSocialNetwork.Of(g.World)!;
        social.LogOut();
        social.DialogUser = "Ben";
        bool inAsBen = false;
        FacebookController.LoginReadPublic(() => inAsBen = true, null);
        Settle(g, () => inAsBen, 5);
        // Set by hand so that a cleared flag cannot be the reason for the new request; what
        // differs from the reuse above is the social user.
        PlayFabControl.isLoggedInWithFB = true;
        BackEndLogin? ben = null;
        PlayFabControl.LoginWithFacebook(FacebookController.GetUserToken(), r => ben = r, _ => { });
        Settle(g, () => ben != null, 5);
        Assert.Equal(requests + 1, back.Requests);
        Assert.NotEqual(adaId, ben!.PlayFabId);
    }

    [Fact]
    public void Without_a_named_user_the_login_opens_the_dialog_and_a_new_name_logs_in()
    {
        using var dir = new TempDir();
        using var g = StartScreen(dir.Path);
        g.TapName(FBStartLoadButton.ButtonName);
        // The button asks first; accepting starts the login.
        g.TapName(FBConfirmLoginPanel.AcceptName);
        Settle(g, () => g.World.FindComponent<SocialLoginDialog>() != null, 5);
        var dialog = g.World.FindComponent<SocialLoginDialog>()!;
        // The online folder is new, so the dialog has no known users to offer and shows its empty
        // notice.
        Assert.NotNull(g.World.Find("NoUsers"));
        dialog.nameField.Text = "Zoe";
        g.TapName(SocialLoginDialog.CreateName);
        var loader = FriendLoader.friendLoader!;
        Settle(g, () => loader.connectionsReceived > 0);
        Assert.Equal(1, loader.connectionsReceived);
        Assert.NotNull(SocialWorldFile.Load(Path.Combine(dir.Path, "online"), out _)!.ByName("Zoe"));
        // Logged in: the button goes.
        g.Frames(2);
        // Passes both when the button object is gone and when it is merely inactive.
        Assert.False(g.World.Find(FBStartLoadButton.ButtonName)?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void Failures_compare_by_type_and_read_as_their_type_and_reason()
    {
        var perm = new FacebookController.Failure(new List<string> { "user_friends" });
        Assert.Equal("FailureType.Permission {user_friends}", perm.ToString());
        var cancelled = new FacebookController.Failure(SocialResult.Cancelled);
        Assert.Equal("FailureType.Cancel Cancelled", cancelled.ToString());
        // The two need not carry the same message, because equality looks at the failure type
        // alone.
        Assert.True(cancelled == FacebookController.Failure.CancelFailure);
        Assert.True(perm != FacebookController.Failure.ErrorFailure);
        // Comparing with a string must give false, even one that resembles the printed form, and
        // must not throw.
        Assert.False(perm.Equals("FailureType.Permission"));
        Assert.Equal("FailureType.Error boom", new FacebookController.Failure(SocialResult.Failed("boom")).ToString());
    }
}
