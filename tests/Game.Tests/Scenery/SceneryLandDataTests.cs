/*
 * Checks the scenery in the lands' own data rather than in hand-made setups. Lands registers the
 * land templates in a fresh world, and Templates builds a land's background and then its items
 * under one root. The two sweeping tests inspect the components of each land and clear the root
 * before going on to the next. The remaining tests cover the picture painter and feed broken
 * scenery text through LandDesign.Parse and LandScenery.BuildBackground to see what survives.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>
/// The scenery the land files ship: every land's clock and steps build without a fault, every
/// array read by the cycle holds an entry for each cycle, the props' arrays are long enough and
/// sit where they belong, and a scenery part that does not read leaves the land as it was.
/// </summary>
public class SceneryLandDataTests
{
    /// <summary>
    /// The caller has to dispose W. Everything built afterwards hangs under Root, so emptying Root
    /// clears a land away.
    /// </summary>
    private static (SceneryWorld W, GameObject Root) Lands()
    {
        var w = new SceneryWorld();
        LandTemplates.Register(w.World);
        return (w, new GameObject(w.World, "land", w.World.Camera.Root));
    }

    /// <summary>
    /// Runs lazily: each template is built only when the caller's loop asks for it, so one is
    /// inspected before the next exists. The background comes first because it carries the clock
    /// that the items' steps need to find as they come up.
    /// </summary>
    private static IEnumerable<(GameObject Template, string Where)> Templates(SceneryWorld w, GameObject root, int land)
    {
        var bg = w.World.Templates.Instantiate(LandTemplates.BackgroundPath(land), root)!;
        yield return (bg, $"land {land} background");
        foreach (var item in LandTemplates.Lands(w.World).Land(land).Items)
            yield return (w.World.Templates.Instantiate(LandTemplates.ItemPath(land, item.Name), root)!, $"land {land} {item.Name}");
    }

    [Fact]
    public void Every_land_has_a_running_phase_clock_whose_cycle_indexed_arrays_hold_an_entry_for_every_cycle()
    {
        var (w, root) = Lands();
        using var _ = w;
        for (int land = 0; land < LandTemplates.LandCount; land++)
        {
            LandActivator? clock = null;
            int steps = 0;
            foreach (var (t, where) in Templates(w, root, land))
            {
                // Taken from the background, the first template, and kept for the land's items. If
                // the background had no clock, the next line would fail unless that same template
                // supplied one.
                clock ??= t.GetComponent<LandActivator>();
                Assert.NotNull(clock);
                // Passing true includes inactive objects, so steps on hidden scenery are checked
                // too.
                foreach (var step in t.GetComponentsInChildren<AreaActivatable>(true))
                {
                    steps++;
                    Assert.Same(clock, step.la);
                    // A step with a dependency never becomes ready, so one in the data would be
                    // dead scenery.
                    Assert.Empty(step.indexDependencies);
                    int cycles = clock!.cycles;
                    // Arrays read by cycle number need at least as many entries as there are
                    // cycles: with 3 cycles the highest index is 2. Longer arrays are accepted.
                    switch (step)
                    {
                        case ItemGeneratorActivator spawn:
                            Assert.True(spawn.templates.Length >= cycles, $"{where}: {spawn.GameObject.Name} has {spawn.templates.Length} templates for {cycles} cycles");
                            // An empty name is a valid entry; any other has to be a registered
                            // template.
                            Assert.All(spawn.templates, p => Assert.True(p.Length == 0 || w.World.Templates.Has(p), $"{where}: no template \"{p}\""));
                            break;
                        case ImageChangeActivator image:
                            Assert.True(image.sprites.Length >= cycles, $"{where}: {image.GameObject.Name} has {image.sprites.Length} pictures for {cycles} cycles");
                            break;
                        // Only animations that pick their trigger by cycle need one for each;
                        // others fall through unchecked.
                        case AnimationActivator anim when anim.indexBasedActions:
                            Assert.True(anim.actionNames.Length >= cycles, $"{where}: {anim.GameObject.Name} has {anim.actionNames.Length} triggers for {cycles} cycles");
                            break;
                        case TweenActivator tween:
                            Assert.NotNull(tween.tween);
                            break;
                    }
                }
                // Moving scenery stays out of the template's still picture.
                var layer = t.Find(LandScenery.LayerName);
                if (layer != null) Assert.NotNull(layer.GetComponent<UncachedSubtree>());
            }
            Assert.NotNull(clock);
            // A land needs at least one cycle and one phase, and each phase has to last longer
            // than zero.
            Assert.True(clock!.cycles > 0 && clock.phases!.Count > 0 && clock.phases.All(p => p > 0), $"land {land}");
            Assert.True(steps >= 3, $"land {land} has {steps} steps");
            // Removed from the last child to the first, because each removal shortens the list and
            // would shift the indices still to come.
            for (int i = root.ChildCount - 1; i >= 0; i--) w.World.DestroyImmediate(root.GetChild(i));
        }
        Assert.DoesNotContain(w.Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_props_sit_on_their_lands_and_the_arrays_they_read_are_long_enough()
    {
        var (w, root) = Lands();
        using var _ = w;
        // Holds one land for each kind of prop. If a kind appeared on several lands, the highest
        // number would remain and differ from the table below unless it matched.
        var found = new Dictionary<string, int>();
        for (int land = 0; land < LandTemplates.LandCount; land++)
        {
            foreach (var (t, where) in Templates(w, root, land))
            {
                foreach (var c in t.GetComponentsInChildren<Component>(true))
                {
                    // Gives the kind's name, the name with a "!" in front when its data falls
                    // short, or null for components that are not props. The burster and the lava
                    // timer are only located, with no data checked.
                    string? kind = c switch
                    {
                        BottleGeneratorGB b => Check(b.bottlePrefs.Length >= 1 && b.bottlePrefs.All(w.World.Templates.Has), "bottles"),
                        CalypsoFireworks f => Check(f.fireworkPrefs.Length >= 1 && f.fireworkPrefs.All(w.World.Templates.Has) && f.yBounds.X <= f.yBounds.Y, "fireworks"),
                        RuneControllerGB r => Check(r.sprites.Length == RuneControllerGB.RuneCount && r.sprites.All(s => s.Pieces.Length > 0) && r.spriteRend != null && r.anim != null, "runes"),
                        ElvenIconRotator e => Check(e.treeTextures.Length >= 1 && e.trees != null && e.door1 != null && e.door2 != null, "doors"),
                        CannonBall cb => Check(cb.cannonBall != null && w.World.Templates.Has(cb.cannonBallEffect) && w.World.Templates.Has(cb.flame), "cannon"),
                        PrismFloatMatcher p => Check(p.pyramidTopBlaze != null, "prism"),
                        WindRecipient wr => Check(wr.GetComponent<Rigidbody2D>() != null && wr.windTime > 0, "wind"),
                        BottleBurster => "burster",
                        LavaStepTimer => "lava",
                        _ => null,
                    };
                    if (kind == null) continue;
                    // The leading mark is cut off again for the message.
                    Assert.False(kind.StartsWith('!'), $"{where}: the {kind[1..]} prop is short of data");
                    found[kind] = land;
                }
            }
            for (int i = root.ChildCount - 1; i >= 0; i--) w.World.DestroyImmediate(root.GetChild(i));
        }
        var expected = new Dictionary<string, int>
        {
            ["runes"] = 3, ["wind"] = 5, ["cannon"] = 6, ["fireworks"] = 10, ["doors"] = 12, ["bottles"] = 16, ["burster"] = 16, ["prism"] = 17, ["lava"] = 20,
        };
        // Compared as whole tables, sorted by key: a missing kind, an extra one or a prop on
        // another land each fail.
        Assert.Equal(expected.OrderBy(e => e.Key), found.OrderBy(e => e.Key));
    }

    [Fact]
    public void Every_picture_kind_the_data_may_name_draws_something()
    {
        var palette = new LandPalette();
        foreach (var kind in SceneryPictures.Kinds)
            Assert.True(SceneryPictures.Paint(kind, 1, Color.White, palette, 1, 2, 2).Pieces.Length > 0, kind);
        // An unknown kind gives an empty picture instead of throwing. The broken parts below use
        // the same name as their bad picture.
        Assert.Empty(SceneryPictures.Paint("unicorn", 1, Color.White, palette).Pieces);
    }

    /// <summary>
    /// Carries the result of a check inside the kind's name, so the switch above can return a
    /// single string.
    /// </summary>
    private static string Check(bool ok, string kind) => ok ? kind : "!" + kind;

    [Theory]
    // Not an object; an unknown key; a clock with a negative phase; a part with a bad picture, a
    // bad colour, a step naming a missing tween, a prop naming a missing child.
    [InlineData("[1, 2]", 0)]
    [InlineData("{\"weather\": 3}", 0)]
    [InlineData("{\"clock\": {\"phases\": [1, -2], \"cycles\": 2}}", 0)]
    [InlineData("{\"parts\": [{\"name\": \"A\", \"pic\": {\"kind\": \"unicorn\"}}]}", 0)]
    [InlineData("{\"parts\": [{\"name\": \"A\", \"pic\": {\"kind\": \"cloud\"}}, {\"name\": \"B\", \"pic\": {\"kind\": \"glow\", \"color\": \"blue\"}}]}", 0)]
    [InlineData("{\"parts\": [{\"name\": \"A\", \"step\": {\"kind\": \"tween\", \"tween\": 2}}]}", 0)]
    [InlineData("{\"parts\": [{\"name\": \"A\", \"prop\": {\"kind\": \"runes\", \"sprite\": \"Nope\"}}]}", 0)]
    // A good clock beside a bad part keeps the clock.
    [InlineData("{\"clock\": {\"phases\": [1, 2], \"cycles\": 2}, \"parts\": 5}", 2)]
    public void A_scenery_part_that_does_not_read_is_logged_once_and_the_land_shows_without_it(string scenery, int cycles)
    {
        using var w = new SceneryWorld();
        var text = "{\"land\": 4, \"name\": \"Test\", \"background\": {\"scenery\": " + scenery + "}, \"items\": []}";
        var design = LandDesign.Parse(text, 4);
        // Built twice from the same design, so that the single log line asserted at the end covers
        // repeated showings.
        for (int i = 0; i < 2; i++)
        {
            var root = new GameObject(w.World, "Background");
            LandScenery.BuildBackground(w.World, root, design);
            var layer = root.Find(LandScenery.LayerName);
            // One bad part costs the land all its parts: in the row with a good cloud and a badly
            // coloured glow, the cloud must not appear either.
            Assert.True(layer == null || layer.ChildCount == 0);
            // A missing clock counts as 0 cycles. The last row expects 2, since its clock reads
            // well although its parts do not.
            Assert.Equal(cycles, root.GetComponent<LandActivator>()?.cycles ?? 0);
        }
        Assert.Single(w.Log, l => l.Level == LogLevel.Error && l.Text.Contains("land 4", StringComparison.Ordinal));
    }
}
