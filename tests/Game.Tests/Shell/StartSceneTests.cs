/*
 * Plays the start screen without a window, from loading through consent, Play, tips and the back
 * key to the hand-over to the main scene. Tests mostly write settings through ShellGame.Start,
 * which stores them before the player state loads, then let UntilLoaded run frames until the
 * controller's loadingDone is set, and only then tap, press back or wait. Results are read from
 * the StartController, the world's objects, the settings and static members such as those of
 * FacebookController and SoundStorage. Where a delay matters, two waits bracket it: one ends just
 * before the moment and the next just after.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Shell;

/// <summary>The start scene as a player meets it: loading, privacy consent, Play, tips and the back key.</summary>
public class StartSceneTests
{
    /// <summary>
    /// Play counts as shown by the scale of its holder, since the object exists from the start and
    /// only grows when loading allows it. The 0.9 limit accepts a pop-in that is nearly finished. A
    /// scene without PlayHolder throws here, so call this only while the start scene is active.
    /// </summary>
    private static bool PlayShown(HeadlessGame game) => game.World.Find("PlayHolder")!.LocalScale.X > 0.9f;

    [Fact]
    public void A_first_start_asks_for_consent_and_accepting_it_is_remembered()
    {
        // Both games below use this one folder, which is how the second can know what the first
        // stored.
        using var dir = new TempDir();
        using (var game = ShellGame.Start(dataDir: dir.Path))
        {
            ShellGame.UntilLoaded(game);
            Assert.NotNull(game.World.Find(PrivacyPanel.Template));
            // Time enough for Play to have popped in if it were going to, so the check that
            // follows is not merely early.
            game.Wait(0.5f);
            Assert.False(PlayShown(game));
            Assert.False(FacebookController.initialised); // no partner service before consent

            // Play is refused until the note is accepted.
            ShellGame.Controller(game).runGame();
            Assert.False(ShellGame.Controller(game).runningGame);

            game.TapName("Accept");
            Assert.Equal(1, game.Settings.GetInt(CoreKeys.PRIVACY_ACCEPTED));
            Assert.True(FacebookController.initialised);
            game.Wait(0.8f);
            Assert.True(PlayShown(game));
            // The note flies off for a while, but Play can be pressed at once.
            game.TapName("Play");
            Assert.True(ShellGame.Controller(game).runningGame);
            game.Quit();
        }
        // Read after the first game has been quit and disposed. This finds only the key's name in
        // the file; that its value counts as consent is shown by the second start.
        Assert.Contains(CoreKeys.PRIVACY_ACCEPTED, File.ReadAllText(dir.File("prefs.json")));

        // No settings are passed this time, so consent can come only from the folder.
        using (var again = ShellGame.Start(dataDir: dir.Path))
        {
            ShellGame.UntilLoaded(again);
            again.Wait(0.6f);
            Assert.Null(again.World.Find(PrivacyPanel.Template));
            Assert.True(PlayShown(again));
            Assert.True(ShellGame.Controller(again).allowMainStart);
        }
    }

    [Fact]
    public void Play_reaches_the_main_scene_one_second_after_the_press()
    {
        using var game = ShellGame.Start(ShellGame.Returning);
        ShellGame.UntilLoaded(game);
        game.Wait(0.5f);
        game.TapName("Play");
        Assert.True(game.World.Find("LoadingText")!.ActiveSelf);
        // 0.9 s after the press the start scene must still be active, and 0.2 s later, at 1.1 s,
        // the main scene must be, which places the change at about one second.
        game.Wait(0.9f);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        game.Wait(0.2f);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
        Assert.NotNull(game.World.Find("Coins"));
    }

    [Fact]
    public void Play_cannot_be_pressed_while_the_start_screen_is_loading()
    {
        using var game = ShellGame.Start(ShellGame.Returning);
        // A fixed short wait instead of UntilLoaded, because the test needs to catch the
        // controller before loadingDone is set.
        game.Wait(0.3f);
        var sc = ShellGame.Controller(game);
        Assert.False(sc.loadingDone);
        Assert.False(PlayShown(game));

        // Play is still scaled to nothing: a tap on its place, or a press that reaches the controller, is ignored.
        game.TapWhereNow("Play");
        sc.runGame();
        // Twice the one-second delay between Play and the main scene, so a press that had been
        // accepted would show as a changed scene.
        game.Wait(2f);
        Assert.False(sc.runningGame);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);

        // Once it has popped in, Play leads on, after the partner start-up.
        ShellGame.UntilLoaded(game);
        Assert.True(FacebookController.initialised);
        game.Wait(0.5f);
        game.TapName("Play");
        game.Wait(1.2f);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
    }

    [Fact]
    public void A_login_that_never_ends_holds_the_main_scene_back_about_9_s()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        // Set once loading is over and never cleared by the test, so only the controller's own
        // time limit can let Play through. The main scene is absent at 8.8 s and active at 9.2 s.
        FacebookController.runningFacebookPFLogins = true;
        game.TapName("Play");
        game.Wait(8.8f);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        game.Wait(0.4f);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
    }

    [Fact]
    public void A_second_play_press_is_ignored()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        var sc = ShellGame.Controller(game);
        sc.runGame();
        // Counted after the first press as the baseline. No frame runs between the two presses, so
        // a difference could come only from the second one starting a routine of its own.
        int routines = game.World.Routines.Count;
        sc.runGame();
        Assert.Equal(routines, game.World.Routines.Count);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: stored level 3 leaves the service unloaded, 4
    /// loads it.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Push_notifications_start_from_level_4(int level, bool started)
    {
        using var game = ShellGame.Start(s => { ShellGame.Consent(s); s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level); });
        ShellGame.UntilLoaded(game);
        Assert.Equal(started, OneSignalLXRControl.oneSignalLoaded);
    }

    [Fact]
    public void Loading_asks_for_network_time_once_while_the_tournament_switch_is_on()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        // One second in, loading has not yet reached the time request. The count is 0 here and 1
        // once loading ends, which ties the request to the later part of loading.
        game.Wait(1f);
        Assert.Equal(0, NTPGetter.requestsStarted);
        ShellGame.UntilLoaded(game);
        Assert.Equal(1, NTPGetter.requestsStarted);
        // The local time server's answer comes from the worker thread within the 3 s wait (a real millisecond a frame lets it run).
        for (int i = 0; i < 170 && !NTPGetter.validTimeSet; i++) { game.Frames(1); Thread.Sleep(1); }
        Assert.True(NTPGetter.validTimeSet);
    }

    /// <summary>
    /// The range runs from the third value up to but not including the fourth, and -1 marks the
    /// fixed greeting shown instead of a tip. Levels 7 and 8, then 79 and 80, straddle the two
    /// changes of range.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, -1)]
    [InlineData(8, false, 0, 4)]
    [InlineData(79, false, 0, 4)]
    [InlineData(80, false, 4, 9)]
    [InlineData(500, true, 4, 9)]
    public void Tips_depend_on_the_level(int level, bool ascended, int from, int to)
    {
        using var game = ShellGame.Start(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
        });
        game.Frames(2);
        var text = ShellGame.Controller(game).hintText!.Text;
        if (to < 0)
        {
            Assert.Equal("A cosy word adventure", text);
            return;
        }
        // The second argument of Range is a count, hence the subtraction: 4 and 9 give tips 4 to
        // 8, 0 and 4 give tips 0 to 3. The tip shown may be any of these, so the test asks for
        // membership and not for one text.
        var allowed = Enumerable.Range(from, to - from).Select(StartController.getTipSt).ToList();
        Assert.Contains(text, allowed);
    }

    [Fact]
    public void The_second_tip_speaks_of_gems_in_ascended_mode()
    {
        using var game = ShellGame.Start(s => s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1));
        Assert.Equal("Tip: Upgrade your home to earn gems!", StartController.getTipSt(1));
        // The setting is removed while the game runs, and the same index then gives the other
        // text: getTipSt looks at the setting on each call.
        game.Settings.DeleteKey(AscendKeys.PLAYER_HAS_ASCENDED);
        Assert.Equal("Tip: Upgrade your home to earn bonus energy", StartController.getTipSt(1));
        // Index 9 is past the last tip and gives an empty text instead of failing.
        Assert.Equal("", StartController.getTipSt(9));
    }

    [Fact]
    public void Tips_call_the_game_by_its_name()
    {
        using var game = ShellGame.Start();
        Assert.Equal("Tip: Wordlands starts easy, but it gets harder!", StartController.getTipSt(0));
        for (int i = 0; i <= 8; i++) Assert.DoesNotContain("Lexaria", StartController.getTipSt(i));
    }

    /// <summary>
    /// The image index is the prestige count less one, held at the last image: 1 gives 0, 3 gives
    /// 2, and 40 gives 6 where 39 would be out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(40, 6)]
    public void The_prestige_badge_shows_the_image_of_the_prestige_level_or_the_last_one(int prestiges, int image)
    {
        using var game = ShellGame.Start(s => { ShellGame.Consent(s); s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, prestiges); });
        ShellGame.UntilLoaded(game);
        var sc = ShellGame.Controller(game);
        Assert.True(sc.prestigeIcon!.GameObject.ActiveSelf);
        // A second copy of the image holder, made only to read the expected entry from the
        // template the badge is compared with.
        var holder = game.World.Templates.Instantiate(StartController.PrestigeImages)!;
        Assert.Equal(holder.GetComponent<ImageStorage>()!.tex[image], sc.prestigeIcon.Color);
    }

    [Fact]
    public void Back_on_the_privacy_note_opens_the_quit_popup_and_back_again_brings_the_note_back()
    {
        using var game = ShellGame.Start();
        ShellGame.UntilLoaded(game);
        game.Wait(0.7f);
        var note = game.World.FindComponent<PrivacyPanel>()!;
        // Forward is the tween's direction, so it tells at once whether the note is coming in or
        // sliding away, without waiting for the movement to end.
        Assert.True(note.tween.Forward);

        game.Back();
        game.Frames(1);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
        Assert.False(note.tween.Forward); // slid away

        // Longer than the 0.62 s within which a second back press is ignored; a shorter wait would
        // leave the quit popup open.
        game.Wait(0.7f);
        game.Back();
        Assert.True(note.tween.Forward);
        // The note must be the controller's back handler again, or the next back press would not
        // reach it.
        Assert.Same(note.GameObject, ShellGame.Controller(game).backHandler);
        // The popup outlives the press that closes it while it animates away, so its absence is
        // checked only after a wait.
        game.Wait(0.7f);
        Assert.Null(game.World.Find(ExitGamePanel.Template));
    }

    [Fact]
    public void Back_on_the_full_policy_text_closes_the_text_first()
    {
        using var game = ShellGame.Start();
        ShellGame.UntilLoaded(game);
        game.Wait(0.7f);
        var note = game.World.FindComponent<PrivacyPanel>()!;
        game.TapName("PolicyLink");
        game.Wait(0.3f);
        Assert.NotNull(game.World.Find(PrivacyPanel.FullTextTemplate));

        game.Back();
        game.Frames(1);
        Assert.Null(game.World.Find(PrivacyPanel.FullTextTemplate));
        Assert.Null(game.World.Find(ExitGamePanel.Template));
        // Still forward: the press was used up by the text and did not reach the note beneath it.
        Assert.True(note.tween.Forward);

        // With the text gone, the next press asks whether to quit, as on the note itself.
        game.Wait(0.7f);
        game.Back();
        game.Frames(1);
        Assert.NotNull(game.World.Find(ExitGamePanel.Template));
    }

    [Fact]
    public void Back_presses_closer_than_0_62_s_count_once()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        game.Back();
        game.Frames(1);
        var quit = game.World.FindComponent<ExitGamePanel>()!;
        game.Wait(0.5f);
        game.Back();
        Assert.False(quit.closed);
        // This press comes about 0.72 s after the first but only 0.2 s after the ignored one. That
        // it is accepted shows that the gap is measured from the last press that counted, and that
        // an ignored press does not restart it.
        game.Wait(0.2f);
        game.Back();
        Assert.True(quit.closed);

        // Once it has gone, the next press opens a new one.
        game.Wait(0.7f);
        game.Back();
        game.Frames(1);
        var second = game.World.FindComponent<ExitGamePanel>();
        Assert.NotNull(second);
        Assert.NotSame(quit, second);
    }

    [Fact]
    public void Quit_on_the_quit_popup_ends_the_game()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        game.Back();
        game.Wait(0.5f);
        game.TapName("QuitButton");
        Assert.True(game.Host.Finished);
        Assert.Equal(0, game.Host.ExitCode);
    }

    [Fact]
    public void Coming_back_after_a_prestige_does_not_start_the_partners_again()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        // Taken after the first loading, so an unchanged number later means the second pass
        // through the start scene activated nothing.
        int activations = FacebookController.appActivations;
        TestGame.Data.justPrestiged = true;
        game.World.Scenes.Load(GameApp.StartScene);
        // The old controller already has loadingDone set, so UntilLoaded could return at once on
        // it. These frames let the reloaded scene bring in its own controller first.
        game.Frames(2);
        ShellGame.UntilLoaded(game);
        // Loading uses the flag up, so it affects one return to the start scene only.
        Assert.False(TestGame.Data.justPrestiged);
        Assert.Equal(activations, FacebookController.appActivations);
        Assert.True(ShellGame.Controller(game).allowMainStart);
    }

    [Fact]
    public void The_title_music_starts_when_loading_ends_unless_memory_is_critical()
    {
        using (var game = ShellGame.Start(ShellGame.Consent))
        {
            ShellGame.UntilLoaded(game);
            Assert.Equal("START_MUSIC", SoundStorage.soundStorage!.currentName);
            Assert.True(SoundStorage.soundStorage.current!.playing);
        }
        using (var game = ShellGame.Start(ShellGame.Consent))
        {
            // Set after the start but before loading ends, which is when the music is chosen.
            GameMemoryManager.memoryCritical = true;
            ShellGame.UntilLoaded(game);
            Assert.Null(SoundStorage.soundStorage!.current);
        }
    }

    [Fact]
    public void The_sound_switches_store_their_state_and_show_the_cross()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        game.Wait(0.5f);
        var sc = ShellGame.Controller(game);
        var music = SoundStorage.soundStorage!.current!;

        game.TapName("MusicButton");
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.MUSIC_ON_KEY));
        Assert.True(sc.musicCross.ActiveSelf);
        // Switching music off silences the track but keeps its source, so the same object can be
        // checked again when the volume returns.
        Assert.Equal(0f, music.source!.Volume);
        game.Wait(0.5f);
        game.TapName("MusicButton");
        Assert.Equal(1, game.Settings.GetInt(CoreKeys.MUSIC_ON_KEY));
        Assert.False(sc.musicCross.ActiveSelf);
        Assert.Equal(SoundStorage.MusicOnLevel, music.source!.Volume, 3);

        game.TapName("SoundButton");
        Assert.Equal(0, game.Settings.GetInt(CoreKeys.EFFECTS_ON_KEY));
        Assert.Equal(0, TestGame.Data.soundVolume);
        Assert.True(sc.soundCross.ActiveSelf);
    }

    [Fact]
    public void Switches_start_as_stored()
    {
        // Only the music key is written. The sound cross staying hidden below shows that a missing
        // key counts as on.
        using var game = ShellGame.Start(s => { ShellGame.Consent(s); s.SetInt(CoreKeys.MUSIC_ON_KEY, 0); });
        ShellGame.UntilLoaded(game);
        var sc = ShellGame.Controller(game);
        Assert.True(sc.musicCross.ActiveSelf);
        Assert.False(sc.soundCross.ActiveSelf);
        Assert.Equal(0f, SoundStorage.soundStorage!.current!.source!.Volume);
    }

    [Fact]
    public void Start_scene_runs_the_player_state_hook_before_building()
    {
        var seen = new List<bool>();
        using var game = new HeadlessGame(w =>
        {
            GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
            // Added during set-up, before any frame runs, so it is in place when the start scene
            // opens. It notes whether Play exists at that moment.
            GameApp.StartSceneOpening += world => seen.Add(world.Find("Play") != null);
        });
        game.Until(() => game.ActiveScene == GameApp.StartScene);
        // One entry means the hook ran once, and false means that Play had not been built yet.
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Tap_beside_the_play_button_does_not_leave_the_start_screen()
    {
        using var game = ShellGame.Start(ShellGame.Consent);
        ShellGame.UntilLoaded(game);
        game.Tap(100, 1500);
        game.Frames(10);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        // The active scene changes only when a load completes, so a load already under way is
        // ruled out separately.
        Assert.False(game.World.Scenes.IsLoading);
    }
}
