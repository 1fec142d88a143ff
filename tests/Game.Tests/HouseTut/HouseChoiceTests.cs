/*
 * Drives the choice of a house through both of its panels, the carousel and the four direct
 * buttons, and then through the pictures that read the stored name. A pick writes the house's name
 * to the settings at once, while the sign, the waiting tutorial and the closing of the panel
 * follow on timers, so the tests step the clock to just before and just after each event. Further
 * picks during that time must change neither the stored name nor the single analytics report. The
 * house and UI root come from static accessors and belong to the game opened last.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.HouseTut;

/// <summary>The house choice: the home's carousel, the tutorial's house buttons, and what shows the house afterwards.</summary>
public class HouseChoiceTests
{
    private static HouseController House => BuildGame.House;

    /// <summary>A player at level 40 on the first land with seven items built and no house yet.</summary>
    private static BuildGame SevenBuilt(TempDir dir, Action<SettingsStore>? prefs = null) =>
        BuildGame.Open(dir.Path, gold: 5000, built: 7, prefs: s =>
        {
            // The level is set before the caller's own settings, so a test can override it.
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            prefs?.Invoke(s);
        });

    /// <summary>
    /// Opens the carousel as the home does, gives it a frame to come up, shows its content and
    /// waits 1.2 s for it to settle on the second house. The panel is returned ready for arrow
    /// taps.
    /// </summary>
    private static HousePanel OpenCarousel(BuildGame g)
    {
        var go = HouseChoiceOpener.Open(House)!;
        g.Game.Frames(1);
        var panel = go.GetComponent<HousePanel>()!;
        panel.DisplaySelectionContent();
        g.Game.Wait(1.2f);
        return panel;
    }

    /// <summary>
    /// Counts the recorded house choices, so a pick that got through twice shows as 2 even when the
    /// stored name looks right.
    /// </summary>
    private static int HouseReports(BuildGame g) =>
        ProgressGame.Analytics(g.Game).Records.Count(r => r.Name == GameData.HOUSE_SELECTED);

    /// <summary>
    /// The index starts at 1 and stays within 0 to 3. "LLR" goes 1, 0, 0, 1 and stores LUPUS,
    /// because the second left does nothing at the end; "RRRR" goes 2, 3, 3, 3 and stores PANDAM.
    /// </summary>
    [Theory]
    // arrow taps ("R" right, "L" left) from the page's start on the second house -> the house stored
    [InlineData("", "LUPUS")]
    [InlineData("L", "CORVUS")]
    [InlineData("R", "SERPENTE")]
    [InlineData("RR", "PANDAM")]
    [InlineData("RRRR", "PANDAM")]
    [InlineData("LLR", "LUPUS")]
    public void The_carousel_stores_the_centred_house_once_and_the_sign_and_friends_button_show_it(string taps, string stored)
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var sign = HouseChoiceOpener.SignItem(House)!;
        var emblem = sign.GetComponent<AreaSign>()!.signTex!;
        // No house is stored yet, so the sign's emblem is off; this is what makes its later
        // appearance meaningful.
        Assert.False(emblem.Enabled);
        var panel = OpenCarousel(g);
        Assert.Same(sign, panel.signTexToShow);
        foreach (var t in taps)
        {
            var arrow = t == 'R' ? panel.rightButton! : panel.leftButton!;
            // A hidden arrow cannot be tapped; its action at the end does nothing anyway.
            if (arrow.ActiveInHierarchy) g.Game.TapName(arrow.Name);
            else if (t == 'R') panel.moveRight(); else panel.moveLeft();
            // The slide must finish before the next tap, or before the name is read and accepted.
            g.Game.Wait(0.8f);
        }
        var expected = Enum.Parse<Houses>(stored);
        Assert.Equal("House " + HouseBook.Name(expected), panel.houseName!.Text);
        Assert.Equal("\"" + HouseBook.Motto(expected) + "\"", panel.houseMotto!.Text);
        g.Game.TapName("AcceptButton");
        // Stored at once, before any wait of the celebration.
        Assert.Equal(stored, g.Settings.GetString(CoreKeys.HOUSE_NAME));
        // The copy on disk is read as well, so the choice must outlast a game closed during the
        // celebration.
        Assert.Equal(stored, g.OnDisk().GetString(CoreKeys.HOUSE_NAME));
        Assert.False(panel.acceptButton!.ActiveSelf);
        // A second accept (and an arrow) while it celebrates changes nothing.
        panel.selectHouseNew();
        panel.moveLeft();
        panel.selectHouse((int)Houses.CORVUS);
        // The two waits bracket the sign: its emblem is still off 3.9 s after the accept and on at
        // 4.1 s.
        g.Game.Wait(3.9f);
        Assert.False(emblem.Enabled);
        g.Game.Wait(0.2f);
        Assert.True(emblem.Enabled);
        Assert.Equal(expected, emblem.house);
        var firework = g.Game.World.Find(HousePanel.SignFireworkTemplate)!;
        Assert.Same(LifeGameUi(), firework.Parent);
        // 5.8 s after the accept in all, by which time the panel must have removed itself.
        g.Game.Wait(1.7f);
        Assert.False(panel.GameObject.IsAlive);
        Assert.Equal(stored, g.Settings.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal(1, HouseReports(g));
        Assert.Equal(HouseBook.Emblem(expected), House.friendNotifyButton!.mainTexture.Kind);
    }

    private static GameObject LifeGameUi() => Lifecycle.LifeGame.GC.uiRoot;

    [Fact]
    public void The_page_centres_on_the_second_house_two_right_arrows_reach_the_last_and_hide_the_arrow()
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var go = HouseChoiceOpener.Open(House)!;
        var panel = go.GetComponent<HousePanel>()!;
        g.Game.Frames(1);
        Assert.False(panel.selectionContent!.ActiveSelf);
        panel.DisplaySelectionContent();
        Assert.True(panel.selectionContent.ActiveSelf);
        // Time for the carousel to centre on its starting house, index 1.
        g.Game.Wait(0.7f);
        Assert.Equal(1, panel.currentIndex);
        // The moves are called back to back with no wait, so the index and the arrows must follow
        // each call at once and not the slide: 1, 2, then 3, where the right arrow hides.
        panel.moveRight();
        Assert.True(panel.rightButton!.ActiveSelf);
        panel.moveRight();
        Assert.Equal(3, panel.currentIndex);
        Assert.False(panel.rightButton.ActiveSelf);
        panel.moveRight();
        Assert.Equal(3, panel.currentIndex);
        g.Game.Wait(1f);
        // The centred house is drawn whole; the others shrink with their distance, none mirrored.
        var children = panel.grid!.GameObject.Children;
        Assert.InRange(children[3].LocalScale.X, 0.9f, 1f);
        Assert.All(children, c => Assert.True(c.LocalScale.X >= 0 && c.LocalScale.Y >= 0));
        // Three houses away from the centre the scale has reached exactly zero; a scale allowed to
        // go on falling would turn negative and mirror the picture.
        Assert.Equal(0f, children[0].LocalScale.X);
        panel.moveLeft();
        Assert.True(panel.rightButton.ActiveSelf);
        Assert.True(panel.leftButton!.ActiveSelf);
        Assert.Equal(2, panel.currentIndex);
    }

    /// <summary>
    /// The expected scale is 1 - |offset| / 1280, held at zero: 48 gives 0.9625, 480 gives 0.625,
    /// and 1920 would give -0.5 but stays 0. The limit for reporting a house as centred lies
    /// between 48 and 96 units.
    /// </summary>
    [Theory]
    // canvas units from the middle -> scale, reported as the centred house
    [InlineData(48f, 0.9625f, true)]
    [InlineData(-48f, 0.9625f, true)]
    [InlineData(96f, 0.925f, false)]
    [InlineData(480f, 0.625f, false)]
    [InlineData(1920f, 0f, false)]
    [InlineData(20000f, 0f, false)]
    public void A_carousel_house_shrinks_with_its_distance_from_the_middle_and_never_below_nothing(float offset, float scale, bool reported)
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var panel = HouseChoiceOpener.Open(House)!.GetComponent<HousePanel>()!;
        panel.selectionContent!.SetActive(true);
        g.Game.Wait(0.5f);
        // Held in place: the carousel does not move, the house is put at the offset.
        panel.uicoc!.Enabled = false;
        var house = panel.grid!.GameObject.GetChild(3);
        // The other houses' selectors are switched off so that none of them can write the name or
        // the index in place of the one measured.
        foreach (var c in panel.grid.GameObject.Children) if (c != house) c.GetComponent<HouseChooseSelector>()!.Enabled = false;
        // Cleared so that "House Pandam" can only come from a report made after the house was
        // moved.
        panel.houseName!.Text = "";
        panel.grid.Enabled = false;
        house.Position = new Vector2(Canvas.Width / 2 + offset, house.Position.Y);
        g.Game.Frames(3);
        Assert.Equal(scale, house.LocalScale.X, 4);
        Assert.Equal(scale, house.LocalScale.Y, 4);
        Assert.Equal(reported, panel.houseName.Text == "House Pandam");
        // Without a report the index keeps the second house, 1, on which the carousel opened.
        Assert.Equal(reported ? 3 : 1, panel.currentIndex);
    }

    [Theory]
    [InlineData(Houses.CORVUS, "CORVUS")]
    [InlineData(Houses.LUPUS, "LUPUS")]
    [InlineData(Houses.SERPENTE, "SERPENTE")]
    [InlineData(Houses.PANDAM, "PANDAM")]
    public void A_house_button_stores_its_house_once_shows_its_flag_and_tells_the_waiting_tutorial(Houses house, string stored)
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var ui = Lifecycle.LifeGame.GC.uiRoot;
        var go = GameUtils.AddUIChildToParent(ui, HouseChoiceTemplates.ButtonPanel)!;
        var panel = go.GetComponent<HousePanel>()!;
        // A bare tutorial runner stands in for a running tutorial; the panel only has to set its
        // selectionMade flag.
        var runner = new GameObject(g.Game.World, "Runner").AddComponent<TutorialCore>();
        panel.tc = runner;
        g.Game.Wait(0.5f);
        g.Game.TapName("Choose" + HouseBook.Name(house));
        Assert.Equal(stored, g.Settings.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal((int)house, (int)BuildGame.Data.getHouse());
        // Another button while the first pick plays is ignored.
        var other = house == Houses.CORVUS ? Houses.LUPUS : Houses.CORVUS;
        g.Game.TapName("Choose" + HouseBook.Name(other));
        g.Game.Wait(0.5f);
        var banner = g.Game.World.FindComponent<SelectHousePan>()!;
        Assert.Equal(HouseTexture.Flag(house), banner.flagTex!.Texture);
        Assert.Equal(HouseTexture.Plate(house), banner.nameTex!.Texture);
        Assert.Equal(HouseTexture.Flag(house), go.Find("ChosenFlag")!.GetComponent<HouseTextureView>()!.Texture);
        // The tutorial is told late: the flag is still down half a second after the ignored tap
        // and up a second later, so the chosen flag is seen before the tutorial goes on.
        Assert.False(runner.selectionMade);
        g.Game.Wait(1f);
        Assert.True(runner.selectionMade);
        g.Game.Wait(0.7f);
        Assert.False(go.IsAlive);
        Assert.Equal(stored, g.Settings.GetString(CoreKeys.HOUSE_NAME));
        Assert.Equal(1, HouseReports(g));
    }

    [Fact]
    public void Without_a_tutorial_or_a_sign_either_pick_still_closes_the_panel()
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var ui = Lifecycle.LifeGame.GC.uiRoot;
        var buttons = GameUtils.AddUIChildToParent(ui, HouseChoiceTemplates.ButtonPanel)!;
        // Made straight from its template and not through the opener, so no sign is handed to it.
        var carousel = GameUtils.AddUIChildToParent(ui, HouseChoiceTemplates.CarouselPanel)!;
        g.Game.Frames(1);
        buttons.GetComponent<HousePanel>()!.selectHouse((int)Houses.LUPUS);
        var cp = carousel.GetComponent<HousePanel>()!;
        cp.DisplaySelectionContent();
        g.Game.Wait(1f);
        cp.selectHouseNew();
        // Longer than the 5.8 s a pick with a sign takes, so both panels have had time to close.
        g.Game.Wait(6f);
        Assert.False(buttons.IsAlive);
        Assert.False(carousel.IsAlive);
        Assert.Null(g.Game.World.Find(HousePanel.SignFireworkTemplate));
    }

    [Fact]
    public void The_seventh_item_of_the_first_land_and_the_friends_button_open_the_carousel_until_a_house_is_stored()
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        // The count is set directly to the threshold at which the home offers the choice.
        House.totalBuilt = HouseController.HouseChoiceAfterBuilt;
        Assert.NotNull(House.SetupHouseChoice());
        // One at a time.
        House.showFBPanel(false);
        // Objects already queued for destruction are left out, so the count is of panels that will
        // stay.
        Assert.Equal(1, Lifecycle.LifeGame.GC.uiRoot.Children.Count(c => c.Name == HouseChoiceTemplates.CarouselPanel && !c.IsDestroyQueued));
        House.houseChoicePanel!.Destroy();
        g.Game.Frames(1);
        House.friendNotifyButton!.showFBPanel();
        Assert.True(House.houseChoicePanel is { IsAlive: true });
        Assert.Null(g.Game.World.FindComponent<FacebookPanel>());
        House.houseChoicePanel!.Destroy();
        g.Game.Frames(1);
        // With a valid house stored, the same button leads to the friends panel and no longer to
        // the carousel.
        g.Settings.SetString(CoreKeys.HOUSE_NAME, "CORVUS");
        House.friendNotifyButton.showFBPanel();
        Assert.NotNull(g.Game.World.FindComponent<FacebookPanel>());
    }

    [Fact]
    public void Once_the_carousel_has_faded_after_Join_nothing_of_it_takes_the_taps()
    {
        using var dir = new TempDir();
        using var g = SevenBuilt(dir);
        var panel = OpenCarousel(g);
        var backing = panel.darkBacking!.GameObject;
        // The carousel must still be alive or only just gone here; an invisible backdrop that kept
        // its hit area would swallow the build tap below.
        g.Game.TapName("AcceptButton");
        // Tapped in the frame the dimmed backdrop is gone from the screen.
        g.Game.Until(() => backing.Alpha <= 0.01f, 600);
        g.TapBuild();
        Assert.True(House.itemSelected, "the build preview did not open");
    }

    [Theory]
    // stored text -> the sign's and the picture setter's house; the image selector's picture (null: as made), shown
    [InlineData(null, Houses.SERPENTE, null, true)]
    [InlineData("PANDAM", Houses.PANDAM, Houses.PANDAM, true)]
    [InlineData("CORVUS", Houses.CORVUS, Houses.CORVUS, true)]
    [InlineData("pandam", Houses.SERPENTE, null, false)]
    [InlineData("", Houses.SERPENTE, null, false)]
    public void House_pictures_follow_the_stored_house_and_a_text_that_is_no_house_reads_as_serpente(string? stored, Houses house, Houses? image, bool imageShown)
    {
        // A null leaves the key unset, which is a different case from a text that names no house:
        // the image selector keeps its picture for the first and hides it for the second. Names
        // match by case, so "pandam" is no house.
        using var game = Shell.ShellGame.Lab(prefs: s => { if (stored != null) s.SetString(CoreKeys.HOUSE_NAME, stored); });
        var w = game.World;
        var root = new GameObject(w, "Pictures");
        // The emblem starts as LUPUS, which no case expects, so a sign that was never set fails.
        var sign = new GameObject(w, "Sign", root).AddComponent(new AreaSign { signTex = new GameObject(w, "Emblem", root).AddComponent(new HouseEmblemArt { house = Houses.LUPUS }) });
        var setterView = new GameObject(w, "SetterView", root).AddComponent<HouseTextureView>();
        new GameObject(w, "Setter", root).AddComponent(new HouseTexSetter { signTex = setterView });
        // A flag, while the selector puts up emblems, so an untouched picture cannot pass for a
        // chosen one.
        var made = HouseTexture.Flag(Houses.LUPUS);
        var imageView = new GameObject(w, "ImageView", root).AddComponent(new HouseTextureView { Texture = made });
        new GameObject(w, "Image", root).AddComponent(new HouseImageSelector { mainTexture = imageView });
        game.Frames(1);
        sign.setSign();
        Assert.Equal(house, sign.signTex!.house);
        Assert.Equal(HouseTexture.Emblem(house), setterView.Texture);
        Assert.Equal(image is { } h ? HouseTexture.Emblem(h) : made, imageView.Texture);
        // The selector may hide the picture through its object or through the view; either counts
        // as hidden.
        Assert.Equal(imageShown, imageView.GameObject.ActiveSelf && imageView.Enabled);
    }
}
