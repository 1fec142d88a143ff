/*
 * Drives the whole game headless on a temporary data folder and checks what a level start leaves
 * in the store, on screen and in the energy count. Each test stages the stored progress before the
 * player state loads, sets the energy, presses Play or Next, and then compares the level reached
 * with the units spent. Tests of a sudden stop end one run with Kill and open another on the same
 * folder, so only what had reached the disk carries over. Energy has to be set before the press
 * that spends it, and a level has to be finished before its complete panel can be awaited.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// Faults of the level start found in play and under kills: going on from the next-level card
/// without energy, the energy animation on a free resume, a second charge after a stop between the
/// charge and the level, a damaged word-set file, and a resume with a very long stored record.
/// </summary>
public class LevelStartFaultTests
{
    /// <summary>
    /// Stages the stored position as set and level index, both counted from zero. Set 0 runs from
    /// index 0 to 124: finishing 124 moves on to set 1, index 0, and 125 lies past its end. It has
    /// to run in the prefs step of Open, before the game reads the store.
    /// </summary>
    private static void AtLevel(SettingsStore s, int set, int index, int playerLevel = 20)
    {
        s.SetInt(GameData.WORD_SET, set);
        s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, index);
        s.SetInt("CURRENT_LEVEL", playerLevel);
    }

    /// <summary>
    /// The running game's own count. Tests that care about what survives a kill read PLAYER_ENERGY
    /// through OnDisk instead.
    /// </summary>
    private static int Energy => LifeGame.Data.getEnergyNew();

    private static string ChimeClip => SoundStorage.Effects[SoundType.ENERGY_CHIME].Clip;
    /// <summary>
    /// True only while a sound with the chime's clip is playing, so a test that wants to prove
    /// silence has to sample it frame by frame.
    /// </summary>
    private static bool ChimePlaying => AudioPlayer.activeSounds.Any(s => s.playing && s.clip?.Name == ChimeClip);

    /// <summary>An energy animation is on screen (the kept "-1" or a gem flying from the counter).</summary>
    private static bool EnergyAnimationShowing(World w) =>
        (w.Find("EnergyUse")?.ActiveInHierarchy ?? false) || (w.Find("ElaborateEnergyUse")?.ActiveInHierarchy ?? false);

    // ---------------- the next-level card without energy ----------------

    [Theory]
    [InlineData("home")]
    [InlineData("next")]
    public void Without_energy_the_complete_panel_offers_home_and_home_says_why_at_Play(string how)
    {
        // Declared before the run so that it is disposed after it: the folder has to outlive the
        // game that writes to it.
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 3));
        // One unit is just enough for this level: Play takes it, and the complete panel then opens
        // with 0 left.
        run.SetEnergy(1).Play();
        Assert.Equal(0, Energy);
        run.FinishLevel().UntilCompletePanel();
        var panel = run.Panel!;
        // With nothing left to pay for a level, the next-level button is hidden and the remaining
        // grid cells take the wide size.
        Assert.False(panel.playButton.ActiveSelf);
        Assert.True(panel.disablePlay);
        Assert.Equal(CompletePanelSuperFlow.WideCell, panel.buttonGrid.CellSize.X);

        // The next-level action itself (a template may bind it) goes home too without energy.
        if (how == "next") panel.nextLevel();
        else run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);
        run.Game.Until(() => run.AtHome, 600);
        // The checks wait 70 more frames after the arrival, so a level start trailing behind the
        // move home would be caught as well.
        run.Game.Frames(70);

        var gc = LifeGame.GC;
        var house = gc.houseController!;
        Assert.False(run.CompleteShowing);
        Assert.Equal(0, Energy);
        // No new level was set up: the completed one is recorded and nothing is in progress.
        Assert.False(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        // Completing level 3 has already moved the stored index to 4, without starting or charging
        // that level.
        Assert.Equal(4, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.False(gc.gameContentParent.ActiveSelf);
        // The home screen's Play says why.
        run.Game.TapName("Play");
        run.Game.Frames(5);
        Assert.True(house.outOfEnergyPan != null && house.outOfEnergyPan.IsAlive);
        Assert.Equal("Out of energy", house.outOfEnergyPan!.GetComponent<OutOfEnergyPanel>()!.panelTitle.Text);

        // With energy again, Play starts the next level and charges it.
        house.outOfEnergyPan.GetComponent<OutOfEnergyPanel>()!.close();
        run.Game.Wait(0.6f);
        // Level 4 starts as a new level and costs one unit: 2 - 1 = 1.
        run.SetEnergy(2).Play();
        Assert.Equal(4, gc.currentMatchIndex);
        Assert.Equal(1, Energy);
    }

    /// <summary>
    /// An ascended player differs in two ways: level 3 starts with 0 energy, and the next-level
    /// button stays visible on the card. Pressing it must still end at home, with level 4 recorded
    /// and not in progress.
    /// </summary>
    [Fact]
    public void An_ascended_player_without_energy_is_offered_the_next_level_but_it_leads_home()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            AtLevel(s, 0, 3);
            s.SetInt("PLAYER_HAS_ASCENDED", 1);
        });
        run.SetEnergy(0).Play();
        run.FinishLevel().UntilCompletePanel();
        Assert.True(run.Panel!.playButton.ActiveSelf);
        run.TapNext();
        run.Game.Until(() => run.AtHome, 600);
        Assert.Equal(0, Energy);
        Assert.False(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        Assert.Equal(4, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
    }

    // ---------------- the energy animation ----------------

    [Fact]
    public void A_paid_start_from_the_card_shows_the_energy_animation_and_a_free_resume_shows_none()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 3));
        // Play takes the first unit (5 to 4) and the press of Next below takes the second, which
        // gives the 3 checked after it.
        run.SetEnergy(5).Play();
        run.FinishLevel().UntilCompletePanel();
        run.TapNext();
        // The paid start from the card: the "-1" and the chime, where the player sees them.
        run.Game.Frames(2);
        Assert.True(EnergyAnimationShowing(run.Game.World));
        Assert.True(ChimePlaying);
        Assert.Equal(3, Energy);
        run.UntilPlayable();
        // Lets the animation of the paid start run out, so the sampling further down cannot
        // mistake it for one shown by the resume.
        run.Game.Wait(2.5f);
        Assert.False(EnergyAnimationShowing(run.Game.World));

        // Part way through the level the player goes home and comes back: the level resumes for free.
        run.Swipe(run.Unfound()[0]);
        run.Game.TapName("Home");
        run.Game.Until(() => run.AtHome, 600);
        run.Game.Wait(1f);
        run.Game.TapName("Play");
        // The animation and the chime are short-lived, so both are sampled on each of 240 frames
        // and any single sighting is kept. One check at the end could miss them.
        bool shown = false, chimed = false;
        for (int i = 0; i < 240; i++)
        {
            run.Game.Frames(1);
            shown |= EnergyAnimationShowing(run.Game.World);
            chimed |= ChimePlaying;
        }
        // Proves that the level did come up within the sampled frames. Without this the two flags
        // could be false simply because nothing had started.
        Assert.True(LifeGame.GC.gameActive);
        Assert.Equal(4, LifeGame.GC.currentMatchIndex);
        Assert.Equal(3, Energy);
        Assert.False(shown, "the energy animation showed on a free resume");
        Assert.False(chimed, "the energy chime played on a free resume");
    }

    // ---------------- one charge per level, whatever stops the game ----------------

    [Theory]
    [InlineData(5)]
    [InlineData(1)] // the charge took the last unit: the paid level still starts after the restart
    public void A_kill_between_the_charge_of_Play_and_the_level_start_costs_nothing_on_the_next_start(int energy)
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 7)))
        {
            run.SetEnergy(energy);
            run.Game.TapName("Play");
            // Three frames land in the gap between the saved charge and the level set-up. The
            // checks below confirm that gap, since the test would prove nothing if the level were
            // already in progress.
            run.Game.Frames(3);
            // Charged and on disk, but the level is not set up yet.
            Assert.Equal(energy - 1, run.OnDisk().GetInt("PLAYER_ENERGY"));
            Assert.False(run.OnDisk().HasKey(LevelKeys.LEVEL_IN_PROGRESS));
            Assert.Null(LifeGame.GC.currentMatch);
            run.Kill();
        }

        // Opened without staging a level, so this run starts from the position and energy the
        // killed one left on disk.
        using (var again = LifeGame.Open(dir.Path))
        {
            // In the case that began with 1 unit this is 0, and Play must still start the level
            // because it has been paid for.
            Assert.Equal(energy - 1, Energy);
            again.Game.TapName("Play");
            bool shown = false;
            for (int i = 0; i < 120; i++)
            {
                again.Game.Frames(1);
                shown |= EnergyAnimationShowing(again.Game.World);
            }
            again.UntilPlayable();
            Assert.Equal(7, LifeGame.GC.currentMatchIndex);
            Assert.Equal(energy - 1, Energy);
            Assert.False(shown, "the energy animation showed for a level already paid for");
            // The level index is now on disk as the level in progress, so from here a restart is a
            // resume.
            Assert.Equal(7, again.OnDisk().GetInt(LevelKeys.LEVEL_IN_PROGRESS));

            // Killed again inside the level: a resume, still free.
            again.Kill();
        }

        using var third = LifeGame.Open(dir.Path);
        third.Play();
        Assert.Equal(7, LifeGame.GC.currentMatchIndex);
        Assert.Equal(energy - 1, Energy);
        // The next level is a new start: it is charged, once.
        third.SetEnergy(3);
        third.FinishLevel().UntilCompletePanel();
        third.TapNext();
        third.UntilPlayable();
        Assert.Equal(8, LifeGame.GC.currentMatchIndex);
        Assert.Equal(2, Energy);
        third.Kill();

        // Level 8 was charged and set up before the kill, so this Play resumes it and the count
        // stays at 2.
        using var fourth = LifeGame.Open(dir.Path);
        fourth.Play();
        Assert.Equal(8, LifeGame.GC.currentMatchIndex);
        Assert.Equal(2, Energy);
    }

    /// <summary>
    /// Calls the charge directly, as the first half of Next, and kills the run before the second
    /// half can set the level up. Play on the home screen must then honour a payment made from the
    /// card.
    /// </summary>
    [Fact]
    public void A_kill_between_the_two_saves_of_Next_costs_nothing_on_the_next_start()
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 7)))
        {
            run.SetEnergy(5).Play();
            run.FinishLevel().UntilCompletePanel();
            // Next charges (one save) and then sets the level up (another): the process dies between them.
            LifeGame.GC.doEnergyGem(false);
            // Play took one unit for level 7 and the direct charge another for level 8: 5 - 2 = 3
            // on disk, with no level in progress yet.
            Assert.Equal(3, run.OnDisk().GetInt("PLAYER_ENERGY"));
            Assert.False(run.OnDisk().HasKey(LevelKeys.LEVEL_IN_PROGRESS));
            run.Kill();
        }
        using var again = LifeGame.Open(dir.Path);
        again.Play();
        // Completing level 7 had already stored index 8, so Play starts the level that was paid
        // for.
        Assert.Equal(8, LifeGame.GC.currentMatchIndex);
        Assert.Equal(3, Energy);
    }

    [Fact]
    public void A_start_paid_for_an_earlier_level_does_not_make_a_later_level_free()
    {
        using var dir = new TempDir();
        using (var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 7)))
        {
            run.SetEnergy(5);
            // Charges for set 0, level 7 (5 to 4), and the run is killed a few frames later.
            run.Game.TapWhereNow("Play");
            run.Game.Frames(3);
            run.Kill();
        }
        // The back end's restore moves the player elsewhere before the next start.
        using var again = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 2, 30, 300));
        again.Play();
        Assert.Equal(2, LifeGame.GC.currentSetIndex);
        Assert.Equal(30, LifeGame.GC.currentMatchIndex);
        // The second start is for set 2, level 30, so it is charged again: 4 - 1 = 3. A result of
        // 4 would mean that the payment for level 7 had been accepted for another level.
        Assert.Equal(3, Energy);
    }

    // ---------------- a damaged word-set file ----------------

    public static IEnumerable<object?[]> Damage => new[]
    {
        new object?[] { "missing", null },
        new object?[] { "not JSON", "[{\"name\":\"abc\",\"flatWords\":[\"abc\"" },
        new object?[] { "bad entry", """[{"name":"ab","val":2,"set":["ab"],"words":["ab"],"xPos":[0],"yPos":[0],"Chars":["a"]}]""" },
        new object?[] { "no levels", "[]" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_set_file_keeps_the_progress_says_so_and_leaves_the_player_at_home(string what, string? text)
    {
        // The label only tells the cases apart in the test results; the damage itself is the text.
        _ = what;
        using var dir = new TempDir();
        // The override has to be in place before the game is configured, hence the world step. It
        // replaces only the file of set 3, the set the player is staged in; a null text stands for
        // a missing file.
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 3, 5),
            world: w => w.Resources.Override(GameController.SetResourceName(3, false), text));
        run.SetEnergy(4);
        // Capture begins after the game has come up, so the errors it holds come from pressing
        // Play.
        using var log = new LogCapture();
        // Taps the button directly, because the helper Play would go on to wait for a playable
        // level that cannot come.
        run.Game.TapWhereNow("Play");
        run.Game.Wait(2f);

        var gc = LifeGame.GC;
        Assert.True(run.AtHome);
        Assert.False(gc.gameContentParent.ActiveSelf);
        Assert.Null(gc.currentMatch);
        Assert.Equal(3, run.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(5, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.False(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        // The energy of a level that could not be played is not lost.
        Assert.Equal(4, Energy);
        // The count must be whole on disk too, or a restart would still lose the unit.
        Assert.Equal(4, run.OnDisk().GetInt("PLAYER_ENERGY"));
        Assert.Contains(log.Errors, e => e.Contains("word-set-3"));
        var notice = run.Game.World.Find(SimpleNotifierPanel.Template)?.GetComponent<SimpleNotifierPanel>();
        Assert.NotNull(notice);
        Assert.Contains("could not be loaded", notice!.notifierMessage.Text);
    }

    [Fact]
    public void A_damaged_set_file_keeps_a_level_in_progress_with_everything_it_stored()
    {
        using var dir = new TempDir();
        // The three stored records of a part-played level, each a list with a comma after every
        // entry. They must come through the failed load character for character.
        var kept = new Dictionary<string, string>
        {
            [GameController.CURRENT_COMPLETE_WORDS] = "cat,act,",
            [GameController.FOUND_WORDS] = "tac,",
            [GameController.HINT_LETTERS] = "hint*1*1,",
        };
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            AtLevel(s, 3, 5);
            // The index in progress equals the current level, so Play takes this as a resume and
            // not as a new start.
            s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 5);
            foreach (var (k, v) in kept) s.SetString(k, v);
        }, world: w => w.Resources.Override(GameController.SetResourceName(3, false), "{"));
        run.SetEnergy(4);
        run.Game.TapName("Play");
        run.Game.Wait(2f);

        Assert.True(run.AtHome);
        Assert.Equal(3, run.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(5, run.Settings.GetInt(LevelKeys.LEVEL_IN_PROGRESS));
        foreach (var (k, v) in kept) Assert.Equal(v, run.Settings.GetString(k));
        Assert.Equal(4, Energy);
        Assert.NotNull(run.Game.World.Find(SimpleNotifierPanel.Template));
    }

    [Fact]
    public void A_damaged_next_set_after_the_last_level_of_a_set_sends_the_player_home_without_skipping_it()
    {
        using var dir = new TempDir();
        // Index 124 is the last level of set 0, so Next has to load set 1, whose file is missing
        // here.
        using var run = LifeGame.Open(dir.Path, prefs: s => AtLevel(s, 0, 124),
            world: w => w.Resources.Override(GameController.SetResourceName(1, false), null));
        run.SetEnergy(4).Play();
        Assert.Equal(3, Energy);
        run.FinishLevel().UntilCompletePanel();
        run.TapNext();
        run.Game.Until(() => run.AtHome, 600);
        run.Game.Frames(5);

        // The position has moved on to the first level of set 1 and waits there. Landing in set 2
        // would mean that the damaged set had been skipped.
        Assert.Equal(1, run.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(0, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.False(run.Settings.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
        // Only level 124 was paid for (4 - 1 = 3); the failed start of the next level costs
        // nothing in the end.
        Assert.Equal(3, Energy);
        Assert.NotNull(run.Game.World.Find(SimpleNotifierPanel.Template));
    }

    [Fact]
    public void A_stored_level_past_the_end_of_its_set_stays_put_when_the_next_set_is_damaged()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            // Index 125 is one past the last level of set 0, so Play itself has to move on to set
            // 1 before it can start anything.
            AtLevel(s, 0, 125);
            s.SetString(GameController.CURRENT_COMPLETE_WORDS, "cat,");
        }, world: w => w.Resources.Override(GameController.SetResourceName(1, false), "nonsense"));
        run.SetEnergy(4);
        run.Game.TapName("Play");
        run.Game.Wait(2f);

        Assert.True(run.AtHome);
        // Set, index and found words all keep their old values: the move to the next set must not
        // be stored, even in part, when that set cannot be loaded.
        Assert.Equal(0, run.Settings.GetInt(GameData.WORD_SET));
        Assert.Equal(125, run.Settings.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Equal("cat,", run.Settings.GetString(GameController.CURRENT_COMPLETE_WORDS));
        Assert.Equal(4, Energy);
    }

    // ---------------- a long stored record ----------------

    [Fact]
    public void A_resume_with_thousands_of_stored_bonus_words_keeps_every_one_in_order()
    {
        using var dir = new TempDir();
        // Made-up words zq0 to zq4999, numbered so that a lost or reordered one shows up in the
        // string comparison.
        var stored = Enumerable.Range(0, 5000).Select(i => "zq" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var strays = Enumerable.Range(0, 2000).Select(i => "xq" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            AtLevel(s, 0, 4);
            s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, 4);
            s.SetString(GameController.FOUND_WORDS, string.Concat(stored.Select(w => w + ",")));
            // These 2000 entries go into the record of found board words although the board does
            // not hold them, which makes that record long as well.
            s.SetString(GameController.CURRENT_COMPLETE_WORDS, string.Concat(strays.Select(w => w + ",")));
        });
        run.Play();
        var gc = LifeGame.GC;
        // Comparing the whole string checks the order and the completeness of the 5000 words at
        // once; the next check covers the lookup that tells which bonus words are already found.
        Assert.Equal(string.Concat(stored.Select(w => w + ",")), gc.currentAlreadyFoundWords);
        Assert.All(stored, w => Assert.Contains(w, gc.alreadyFoundInCheckDict));
        // The strays match no word of the board, so none of them may count as found.
        Assert.Empty(gc.foundText);

        // New finds go after the stored ones.
        var word = run.Unfound()[0];
        run.Swipe(word);
        // A board word is added at the end of its own record, behind the 2000 strays, which stay
        // in the store although they were not counted.
        Assert.Equal(string.Concat(strays.Select(w => w + ",")) + word + ",", run.Settings.GetString(GameController.CURRENT_COMPLETE_WORDS));
        var bonus = run.BonusWord();
        run.Swipe(bonus);
        // A bonus word goes to the other record, behind the 5000 stored ones: zq0,...,zq4999, and
        // then the new word with its comma.
        Assert.Equal(string.Concat(stored.Select(w => w + ",")) + bonus + ",", run.Settings.GetString(GameController.FOUND_WORDS));
    }
}
