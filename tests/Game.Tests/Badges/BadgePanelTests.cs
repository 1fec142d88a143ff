/*
 * Drives the real badge list inside a headless game and reads its rows back. Home starts a game
 * from stored settings, Open puts the list on the UI root for a given badge index, and Show
 * scrolls one row into view so that it can be checked. Rows hold pictures and labels just while
 * they are near the visible part, so a test has to scroll and run frames before it reads a row. A
 * badge index splits into a row (index / 10) and a slot (index % 10) throughout.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Badges;

/// <summary>
/// The badge list: opened from the complete panel's badge, scrolled to the player's row, earned
/// badges in colour and later ones dark, rows loading and letting go as they scroll, the prestige
/// row, and picture holders that are short or missing.
/// </summary>
public class BadgePanelTests
{
    /// <summary>
    /// The extra settings run last, so a test can add to the three defaults or override them. They
    /// are written as start-up preferences, before the game reads its state.
    /// </summary>
    private static LifeGame Home(TempDir dir, int level, Action<SettingsStore>? more = null) =>
        LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt("CURRENT_LEVEL", level);
            s.SetInt(GameData.WORD_SET, 2);
            // Badges show for installs from version 50 on.
            s.SetInt(GameData.VERSION_INTERNAL_CODE, 60);
            more?.Invoke(s);
        });

    /// <summary>
    /// Opens the list without a complete panel behind it (the null). The two frames let the list
    /// lay itself out and load the rows in view; reading rows straight after BadgePanel.Open would
    /// be too early.
    /// </summary>
    private static BadgePanel Open(LifeGame run, int index)
    {
        var panel = BadgePanel.Open(LifeGame.GC.uiRoot!, index, null)!;
        run.Game.Frames(2);
        return panel;
    }

    /// <summary>
    /// Works out a badge's colour from the player's index alone, apart from the panel's own logic.
    /// For index 37 the player is in row 3, slot 7: rows 0 to 2 are earned, row 3 is earned up to
    /// and including slot 7 and LaterInRow for slots 8 and 9, and rows from 4 on are Later. For
    /// index 120 the row is 12, past the end of the list, so each badge is earned.
    /// </summary>
    private static Color Expected(int index, int row, int slot)
    {
        int set = index / 10, inner = index % 10;
        if (set < row) return BadgeCellControl.Later;
        if (set == row && slot > inner) return BadgeCellControl.LaterInRow;
        return BadgeCellControl.Earned;
    }

    /// <summary>Scrolls row <paramref name="row"/> to the top of the list and lets its fixed step load it.</summary>
    private static BadgeCellControl Show(LifeGame run, BadgePanel p, int row)
    {
        p.scrollView.ScrollTo(row * p.mainGrid.CellSize.Y, instant: true);
        run.Game.Frames(3);
        return p.bcc[row];
    }

    /// <summary>
    /// The second number is the row the list should open at. 37 gives row 3 by division, while 120
    /// would give 12 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, 3)]
    [InlineData(120, 10)]   // beyond the list: every badge earned, the scroll capped at ten rows
    public void The_list_opens_at_the_player_s_row_with_the_badges_up_to_the_player_s_in_colour(int index, int rows)
    {
        using var dir = new TempDir();
        using var run = Home(dir, 21);
        var p = Open(run, index);
        Assert.Equal(BadgePanel.Rows, p.bcc.Count);
        Assert.Equal(rows, p.openedAtRow);
        // The last rows cannot reach the top of the view, because scrolling ends at MaxOffset. The
        // expected offset is therefore the smaller of the two, compared to one decimal.
        Assert.Equal(Math.Min(rows * p.mainGrid.CellSize.Y, p.scrollView.MaxOffset), p.scrollView.Offset, 1);
        // The player's row is loaded where the list opens.
        Assert.True(p.bcc[Math.Min(index / 10, BadgePanel.Rows - 1)].established);

        var ranks = RankTable.Rows;
        // Each row is scrolled to before it is read, since a row out of view has no labels to
        // compare. The index r * 10 + s ties the picture, the colour and the rank name to the same
        // badge, so a shift by one in any of them shows up here.
        for (int r = 0; r < BadgePanel.Rows; r++)
        {
            var row = Show(run, p, r);
            Assert.True(row.established, $"row {r} did not load in view");
            Assert.Equal(BadgePanel.PerRow, row.labels.Count);
            for (int s = 0; s < BadgePanel.PerRow; s++)
            {
                var pic = row.badgeList[s];
                Assert.True(pic.GameObject.ActiveSelf);
                Assert.Equal(BadgeArt.Look(r * 10 + s), pic.Look);
                Assert.Equal(Expected(index, r, s), pic.Color);
                // The silhouette flag has to agree with the colour: set for both kinds of later
                // badge, clear for an earned one.
                Assert.Equal(pic.Color != BadgeCellControl.Earned, pic.Silhouette);
                Assert.Equal(ranks[r * 10 + s].rankName, row.labels[s].Text);
            }
        }
    }

    [Fact]
    public void Rows_let_their_pictures_go_when_scrolled_away_and_load_them_again_when_back()
    {
        using var dir = new TempDir();
        using var run = Home(dir, 21);
        var p = Open(run, 0);
        var first = p.bcc[0];
        Assert.True(first.established);
        // Row 10 exists as a cell from the start but lies far below the opening view, so it must
        // not be loaded yet.
        Assert.False(p.bcc[10].established);

        // A drag up the list, as a finger does it.
        var view = p.scrollView.ClipRect;
        // Each drag starts 40 units inside the bottom edge and ends 40 inside the top, so that the
        // finger stays on the list. Four quick ones carry it more than two rows down, and the wait
        // lets the motion run out before the offset is read.
        for (int i = 0; i < 4; i++)
            run.Game.Drag(new Vector2(view.Center.X, view.Bottom - 40), new Vector2(view.Center.X, view.Y + 40), 0.15f);
        run.Game.Wait(2f);
        Assert.True(p.scrollView.Offset > 2 * p.mainGrid.CellSize.Y);
        Assert.False(first.established);
        // Letting go means two things: the picture objects stay in badgeList but are switched off,
        // and the label list is emptied. Code that reads labels must therefore check established
        // first.
        Assert.All(first.badgeList, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Empty(first.labels);

        var again = Show(run, p, 0);
        Assert.True(again.established);
        Assert.Equal(BadgePanel.PerRow, again.labels.Count);
        // With index 0 just slot 0 is earned, so slot 1 is the first dark one in the player's own
        // row. This shows that the colours are worked out again on reload.
        Assert.Equal(BadgeCellControl.Earned, again.badgeList[0].Color);
        Assert.Equal(BadgeCellControl.LaterInRow, again.badgeList[1].Color);
    }

    [Fact]
    public void The_complete_panel_s_badge_opens_the_list_once_and_the_back_key_closes_it_with_a_clean_stack()
    {
        var rows = RankTable.Rows;
        using var dir = new TempDir();
        // Level 21 lies in rank 3 (5 + 5 + 5 + 5 levels before it).
        using var run = Home(dir, 21, s => s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1));
        var cp = CompletePanelSuperFlow.Open(LifeGame.GC, 0, false, 50, 0, 0, 0, null)!;
        cp.showMainCore();
        run.Game.Wait(2.5f);
        // The expected rank is asked of the table instead of being written as a number, so the
        // test follows changes to the level counts per rank.
        int rank = RankTable.RankOfLevel(21, out _);
        Assert.Equal(rank, cp.curBadgeVal);
        // The depth of the back stack is kept as a baseline. Opening the list must add exactly one
        // entry and either way of closing must take it off again, whatever else is already on the
        // stack.
        int before = LifeGame.GC.backHandleQueue.Count;
        Assert.False(run.Settings.HasKey(CompletePanelSuperFlow.BADGE_PANEL_POINTER_DONE));

        run.Game.TapName(CompletePanelSuperFlow.BadgesButtonName);
        run.Game.Frames(2);
        var list = run.Game.World.FindComponent<BadgePanel>()!;
        Assert.NotNull(list);
        Assert.Same(cp, list.cpsf);
        Assert.Equal(rank, list.playerInd);
        // The key was absent before the tap, so the value 1 can come just from opening the list
        // through the button.
        Assert.Equal(1, run.Settings.GetInt(CompletePanelSuperFlow.BADGE_PANEL_POINTER_DONE));
        var analytics = (LocalAnalytics)run.Game.World.Services.Get<IAnalyticsService>()!;
        Assert.Contains(analytics.Records, r => r.Name == "badge_panel_open_event");
        // This label can be read without scrolling because the list opens at the player's row,
        // which loads it.
        Assert.Equal(rows[rank].rankName, list.bcc[rank / 10].labels[rank % 10].Text);
        // A second press while it is open opens no second list.
        cp.ShowBadges();
        run.Game.Frames(1);
        Assert.Single(LifeGame.GC.uiRoot!.GetComponentsInChildren<BadgePanel>());
        Assert.Equal(before + 1, LifeGame.GC.backHandleQueue.Count);

        run.Game.Wait(0.5f);
        run.Game.Back();
        run.Game.Wait(0.6f);
        // The list is looked at 0.6 seconds after the back key, once closing has had time to
        // finish. The complete panel underneath must survive: one press takes off one entry.
        Assert.False(list.GameObject.IsAlive);
        Assert.Equal(before, LifeGame.GC.backHandleQueue.Count);
        Assert.True(cp.GameObject.IsAlive);

        // Opened again, it lies over the complete panel: its close button takes the tap.
        run.Game.TapName(CompletePanelSuperFlow.BadgesButtonName);
        run.Game.Wait(0.5f);
        var again = run.Game.World.FindComponent<BadgePanel>()!;
        run.Game.TapName(BadgePanel.CloseName);
        run.Game.Wait(0.6f);
        Assert.False(again.GameObject.IsAlive);
        Assert.Equal(before, LifeGame.GC.backHandleQueue.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void After_a_prestige_the_prestige_row_shows_the_prestiges_reached_in_colour(int prestiges)
    {
        using var dir = new TempDir();
        // With 0 the key is left out altogether, as for a player who has not prestiged.
        using var run = Home(dir, 21, s => { if (prestiges > 0) s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, prestiges); });
        var p = Open(run, 4);
        var body = p.tween!.GameObject;
        var row = p.prestigeSection;
        Assert.Equal(prestiges > 0, row.GameObject.ActiveSelf);
        // When the prestige row shows, the list body sits lower in Y by PrestigeLift than its
        // usual 930 to make room for it.
        Assert.Equal(prestiges > 0 ? 930 - BadgePanel.PrestigeLift : 930, body.LocalPosition.Y, 1);
        if (prestiges == 0) return;
        Assert.True(row.established);
        for (int s = 0; s < row.prestigeSet.Length; s++)
        {
            var pic = row.prestigeSet[s];
            Assert.True(pic.GameObject.ActiveSelf);
            // Prestige titles count from 1 while slots count from 0. After 3 prestiges slots 0 to
            // 2 are in colour, and slot 0 carries the title of prestige 1.
            Assert.Equal(s < prestiges ? BadgeCellControl.Earned : BadgeCellControl.PrestigeLater, pic.Color);
            Assert.Equal(GameData.GetPrestigeTitle(s + 1), row.labels[s].Text);
            Assert.Equal(BadgeTemplates.PrestigeLabelScale, row.labels[s].GameObject.LocalScale.X, 3);
        }
        // The prestige row stays filled however the list scrolls.
        p.scrollView.ScrollTo(p.scrollView.MaxOffset, instant: true);
        run.Game.Frames(3);
        Assert.True(row.established);
    }

    [Fact]
    public void A_short_picture_holder_fills_only_its_slots_and_a_missing_one_leaves_its_row_empty()
    {
        using var dir = new TempDir();
        using var run = Home(dir, 21);
        var world = run.Game.World;
        // The holders are registered before the list opens, because a row fetches its holder when
        // it loads. The suffix is the row number, and row 1 begins at badge 10, so the four
        // pictures are badges 10 to 13 and slots 4 to 9 have none.
        world.Templates.Register(BadgeArt.HolderPrefix + "1", w =>
        {
            var go = new GameObject(w, "ShortHolder");
            go.AddComponent(new ImageStorage { looks = new[] { BadgeArt.Look(10), BadgeArt.Look(11), BadgeArt.Look(12), BadgeArt.Look(13) }, tex = new Color[4] });
            return go;
        });
        // A holder without its pictures (damaged editor data).
        world.Templates.Register(BadgeArt.HolderPrefix + "2", w => new GameObject(w, "EmptyHolder"));
        var p = Open(run, 0);
        var shortRow = Show(run, p, 1);
        Assert.True(shortRow.established);
        Assert.Equal(4, shortRow.labels.Count);
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false }, shortRow.badgeList.Select(b => b.GameObject.ActiveSelf));
        var empty = Show(run, p, 2);
        // The row still counts as established although nothing was filled, so established means
        // that loading was done, not that pictures are there.
        Assert.True(empty.established);
        Assert.Empty(empty.labels);
        Assert.All(empty.badgeList, b => Assert.False(b.GameObject.ActiveSelf));
        // The rows beside them are whole.
        var whole = Show(run, p, 3);
        Assert.Equal(BadgePanel.PerRow, whole.labels.Count);
    }
}
