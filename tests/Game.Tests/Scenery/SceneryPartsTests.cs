/*
 * Checks three small scenery pieces in a bare SceneryWorld: the AreaController's actor registry,
 * the SpriteIndexSwitcher that cross-fades two sprites, and the AnimationHouseSelector that sets
 * an Animator trigger from a stored setting. Each test builds its own world and objects in code.
 * Time moves only through Frames and Seconds, so the end of a fade can be asserted only after
 * enough frames have run. Pair builds the sprite pair that both switcher tests share.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The actor registry, the picture pair and the house animation.</summary>
public class SceneryPartsTests
{
    [Fact]
    public void A_second_actor_under_an_index_replaces_the_first_and_a_destroyed_item_fails_the_check()
    {
        using var w = new SceneryWorld();
        var control = new GameObject(w.World, "Background").AddComponent<AreaController>();
        var first = new GameObject(w.World, "a").AddComponent(new AreaActor { index = 4 });
        var second = new GameObject(w.World, "b").AddComponent(new AreaActor { index = 4 });
        var other = new GameObject(w.World, "c").AddComponent(new AreaActor { index = 1 });
        // With no list at all, the first addAreaActor has to create one; the three adds then leave
        // two keys, 4 and 1.
        control.actors = null;
        control.addAreaActor(first);
        control.addAreaActor(second);
        control.addAreaActor(other);
        Assert.Same(second, control.actors![4]);
        Assert.True(control.checkActors(4));
        Assert.False(control.checkActors(2));
        other.GameObject.Destroy();
        w.Frames(1);
        Assert.False(control.checkActors(1));
        Assert.Null(control.getActor(1));
        // Still 2: the destroyed actor keeps its entry under key 1, so a key in the registry does
        // not prove a live actor; checkActors and getActor do tell.
        Assert.Equal(2, control.actors.Count);
    }

    private static (SpriteIndexSwitcher S, ScenerySprite A, ScenerySprite B, LandSheet[] Pics) Pair(SceneryWorld w)
    {
        var root = new GameObject(w.World, "pair");
        ScenerySprite Half(string name)
        {
            var go = new GameObject(w.World, name, root);
            var fade = go.AddComponent(new TweenAlpha { From = 1, To = 0 });
            fade.Duration = 0.5f;
            // Both fades start disabled, so neither sprite changes until switchSprite runs them.
            fade.Enabled = false;
            return go.AddComponent<ScenerySprite>();
        }
        var a = Half("a");
        var b = Half("b");
        var pics = new[] { new LandPen().Finish(), new LandPen().Finish(), new LandPen().Finish() };
        // Added last, when both halves already have their tween and sprite. 5 and 2 are the
        // sorting orders the test reads back for the sprite going out and the one coming in.
        var s = root.AddComponent(new SpriteIndexSwitcher { switchSprites = new[] { a, b }, spritesToSwitch = pics, frontIndex = 5, backIndex = 2 });
        return (s, a, b, pics);
    }

    [Fact]
    public void The_picture_pair_fades_the_current_one_out_on_top_and_brings_the_other_in_behind_with_the_new_picture()
    {
        using var w = new SceneryWorld();
        var (s, a, b, pics) = Pair(w);
        s.switchSprite(1);
        Assert.Equal(5, a.sortingOrder);
        Assert.Equal(2, b.sortingOrder);
        Assert.Same(pics[1], b.sprite);
        // 60 frames, twice the 0.5 s fade, so both alphas have reached their ends.
        w.Seconds(1);
        Assert.Equal(0f, a.GameObject.Alpha, 3);
        Assert.Equal(1f, b.GameObject.Alpha, 3);
        // Two switches in a row come back to the first of the pair, showing the second call's picture.
        s.switchSprite(2);
        Assert.Equal(0, s.CurrentRenderer);
        Assert.Same(pics[2], a.sprite);
        Assert.Equal(5, b.sortingOrder);
        // A picture the pair does not have: the fade still happens, the picture stays, one line.
        s.switchSprite(9);
        // Index 9 is past the three pictures; repeating the call shows that the warning is not
        // given per call.
        s.switchSprite(9);
        Assert.Single(w.Warnings);
    }

    [Fact]
    public void The_pairs_extra_content_comes_on_with_its_index_and_fades_out_and_off_otherwise()
    {
        using var w = new SceneryWorld();
        var (s, _, _, _) = Pair(w);
        GameObject Content(string name, bool fades)
        {
            var go = new GameObject(w.World, name);
            if (fades) { var t = go.AddComponent(new TweenAlpha { From = 0, To = 1 }); t.Duration = 0.3f; t.Enabled = false; }
            return go;
        }
        var c0 = Content("c0", true);
        var c2 = Content("c2", false);
        c2.SetActive(false);
        var plain = Content("plain", false);
        // Entries pair with picture indices by position: c0 with 0, plain with 1, c2 with 2. Index
        // 1 is never chosen here, so plain is unselected content throughout.
        s.onOffContent = new GameObject?[] { c0, plain, c2 };
        s.switchSprite(0);
        w.Seconds(0.5);
        Assert.True(c0.ActiveSelf);
        Assert.Equal(1f, c0.Alpha, 3);
        s.switchSprite(2);
        Assert.True(c2.ActiveSelf);
        // It fades out first, then goes off.
        Assert.True(c0.ActiveSelf);
        w.Seconds(0.5);
        Assert.False(c0.ActiveSelf);
        Assert.Equal(0f, c0.Alpha, 3);
        // Active content without a fade is left as it is.
        Assert.True(plain.ActiveSelf);
        // The same tween last ran down to 0, so this shows it can be turned round again and leave
        // c0 on at full alpha.
        s.switchSprite(0);
        Assert.True(c0.ActiveSelf);
        w.Seconds(0.5);
        Assert.True(c0.ActiveSelf);
        Assert.Equal(1f, c0.Alpha, 3);
    }

    [Theory]
    [InlineData("CORVUS", "raven")]
    [InlineData("LUPUS", "wolf")]
    [InlineData("SERPENTE", "serpent")]
    [InlineData("PANDAM", "panda")]
    [InlineData("DRAGON", null)]
    [InlineData(null, null)]
    public void The_house_animation_plays_the_chosen_houses_trigger_and_nothing_for_no_house(string? house, string? trigger)
    {
        using var w = new SceneryWorld();
        // Written before the flag comes up. A null house leaves the setting unwritten, while
        // DRAGON stores a name that has no trigger.
        if (house != null) w.World.Settings.SetString(CoreKeys.HOUSE_NAME, house);
        var go = new GameObject(w.World, "flag");
        // Inactive while it is put together, so the animator and the selector come up together at
        // SetActive(true).
        go.SetActive(false);
        var anim = go.AddComponent<Animator>();
        go.AddComponent(new AnimationHouseSelector { anim = anim, corvTrigger = "raven", lupTrigger = "wolf", serpTrigger = "serpent", panTrigger = "panda" });
        go.SetActive(true);
        // Checks all four triggers, so a wrong extra one fails too; with a null trigger none may
        // be set.
        foreach (var t in new[] { "raven", "wolf", "serpent", "panda" })
            Assert.Equal(t == trigger, anim.IsTriggerSet(t));
    }
}
