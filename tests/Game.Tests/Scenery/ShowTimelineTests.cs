/*
 * Plays land shows against a table of expected moments. Each entry in Cases names a land, the
 * items to build, the settings to stage and a list of timed checks; The_show_follows_its_sequence
 * opens a ShowLab for one entry, runs it forward to each check's time and evaluates the check
 * there. The clock only moves forward and one lab serves the whole entry, so checks must stand in
 * ascending time and each sees the effects of everything before it. The small helpers above the
 * table read a part's height, its active flag or the actors' animation states from the lab.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>
/// Each land show on the injected clock: with its land's actors registered (all, some or none),
/// what the player sees at moments of its sequence.
/// </summary>
public class ShowTimelineTests
{
    /// <summary>One check: at this many seconds after the background came up, this holds.</summary>
    private sealed record Check(double At, string What, Func<ShowLab, bool> Holds);

    /// <summary>A case: the land, which actor items to build (null: all), settings to stage, and the checks in time order.</summary>
    private sealed record Case(int Land, string[]? Build, Action<SettingsStore>? Prefs, params Check[] Checks);

    /// <summary>
    /// Shortens the table rows. The predicate is only stored here and runs later, when the lab has
    /// reached the time, so it must read everything from the lab it is given.
    /// </summary>
    private static Check C(double at, string what, Func<ShowLab, bool> holds) => new(at, what, holds);

    /// <summary>
    /// Height relative to the part's parent, not to the world. Part throws when the name is not
    /// found, so a misspelt part fails the test instead of quietly reading as 0.
    /// </summary>
    private static float Y(ShowLab l, string part, string? item = null) => l.Part(part, item).LocalPosition.Y;
    /// <summary>
    /// Reads the part's own active flag only: it stays true under a hidden parent or at zero alpha,
    /// which is why the rainbow check also tests Alpha. Give the item when several items could hold
    /// a part of that name; without it the background is searched first, then the built items, and
    /// the first match wins.
    /// </summary>
    private static bool On(ShowLab l, string part, string? item = null) => l.Part(part, item).ActiveSelf;
    /// <summary>
    /// Counts how many of the actors 1 to 4 are in the state Run and wants exactly that number, so
    /// Spells(l, 1) fails on two running at once as well as on none. Those four actors must be
    /// built, because State throws for an index that no built item carries.
    /// </summary>
    private static bool Spells(ShowLab l, int count) => new[] { 1, 2, 3, 4 }.Count(i => l.State(i) == "Run") == count;
    /// <summary>
    /// Used in two ways: as names of the copies under the background, summed with Copies, and as
    /// the state names that actor 6 may show. The sum therefore says how many copies there are,
    /// whichever weather was picked.
    /// </summary>
    private static readonly string[] Weathers = { "Rain", "Storm", "Snow", "Sun" };

    /// <summary>
    /// Keys double as test names. Build null means every item with an actor, an empty array none,
    /// and a list just those, which is how the cases with a missing actor are made. Most times sit
    /// a little after the expected event, leaving room for the frame in which it happens: a spell
    /// due at 4 s is read at 4.6 s. A replay is recognised by a small StateTime: under 0.5 at 2.3 s
    /// puts the fountain's restart after 1.8 s, and under 0.5 at 59.3 s puts the next one after
    /// 58.8 s, which fits a 57 s pass.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["frost fall: a spell at 4 s, its copy, the skier answers at 7 s"] = new(2, null, null,
            C(2.0, "no spell yet", l => Spells(l, 0) && Weathers.Sum(l.Copies) == 0),
            C(4.6, "one spell runs with one copy", l => Spells(l, 1) && Weathers.Sum(l.Copies) == 1),
            C(7.6, "the skier shows the weather", l => Weathers.Contains(l.State(6)))),
        ["frost fall without actors: no weather, the sky stays clear"] = new(2, Array.Empty<string>(), null,
            C(40, "no copy, the sky at rest", l => Weathers.Sum(l.Copies) == 0 && l.Part("SkyPose").GetComponent<Engine.Animator>()!.CurrentState == "Rest")),
        ["spell hold: clouds, rain and the circle, then a rainbow; crystals stay off without the statue"] = new(3, null, null,
            C(5.0, "no rain yet", l => !On(l, "Rain")),
            C(7.0, "clouds gather", l => l.Part("Cloud0").Alpha > 0.05f),
            C(8.6, "rain and the circle's glow", l => On(l, "Rain") && l.State(1) == "Activate"),
            C(9.0, "no crystal without the monk statue", l => !On(l, "Core0")),
            C(27.5, "the rainbow", l => On(l, "Rainbow") && l.Part("Rainbow").Alpha > 0.05f)),
        ["spell hold with the monk statue built: its crystals light in the storm"] = new(3, null, s => s.SetInt(SHRain.MonkStatueKey, 1),
            C(7.0, "crystals lit", l => On(l, "Core0") && On(l, "Core2"))),
        ["iron grip: the gears spin, night falls with stars and fireflies, then day"] = new(4, null, null,
            C(9.6, "gears turning", l => l.Part("GearA").LocalRotation != 0),
            C(14.6, "stars and fireflies", l => On(l, "Stars") && On(l, "Fireflies")),
            C(59.6, "day again", l => !On(l, "Stars") && !On(l, "Fireflies"))),
        ["iron grip without its gear works: it only waits"] = new(4, new[] { "OreCrane" }, null,
            C(70, "no night", l => !On(l, "Stars") && !On(l, "Fireflies"))),
        ["lotus falls: blooms pop, the cat creeps out, the bird sings, all hide again"] = new(5, null, null,
            C(4.3, "the first bloom", l => On(l, "Bloom0")),
            C(18.0, "the cat is out", l => Y(l, "Cat") > 0.2f),
            C(19.3, "the bird sings", l => On(l, "Song")),
            C(20.0, "the blooms hide", l => !On(l, "Bloom0")),
            C(21.6, "the song ends and the cat goes home", l => !On(l, "Song"))),
        ["ruby cove: the mine's beam and rune, then the cave's"] = new(6, null, null,
            C(8.5, "the top beam and the rune", l => On(l, "BeamTop") && On(l, "Rune")),
            C(12.5, "the bottom beam and the cave", l => On(l, "BeamBottom") && l.State(2) == "show"),
            C(27.5, "all dark", l => !On(l, "BeamTop") && !On(l, "BeamBottom") && !On(l, "Rune"))),
        ["ruby cove without the mine: no beams"] = new(6, Array.Empty<string>(), null,
            C(13, "dark", l => !On(l, "BeamTop") && !On(l, "BeamBottom"))),
        ["solaris: the wheels spin fast in the rain and slow after it"] = new(7, null, null,
            C(10.5, "rain and fast wheels", l => On(l, "Rain") && On(l, "RingSparks") && l.Actor(0).rotTweens[0].Duration == 10 && l.Actor(1).rotTweens[0].Duration == 15),
            C(21.5, "dry and slow", l => !On(l, "Rain") && l.Actor(0).rotTweens[0].Duration == 32 && l.Actor(1).rotTweens[0].Duration == 55),
            C(22.5, "the dish signals", l => l.Part("Signal").LocalScale.X > 0.6f)),
        ["everspring: season 1 first, the doors move, leaves in season 2"] = new(9, null, null,
            C(12.5, "the next season is 2", l => l.Controller<ELSeasonChanger>().currentSeason == 2),
            C(14.0, "the doors move", l => l.Part("DoorL").LocalPosition.X < -0.13f),
            C(44.5, "leaves fall", l => On(l, "Leaves") && l.Controller<ELSeasonChanger>().currentSeason == 3),
            C(97.0, "the winter eclipse", l => l.Controller<ELSeasonChanger>().eclipseFull && On(l, "Snow"))),
        ["everspring without actors: the seasons turn, the sky keeps its colour"] = new(9, Array.Empty<string>(), null,
            C(44.5, "leaves, no sky change", l => On(l, "Leaves") && l.Part("SkyTint").GetComponent<ShowSheet>()!.Color.A < 0.01f)),
        ["calypso: the party, the torches, fireworks, then the whale"] = new(10, null, null,
            C(15.5, "the beach hut's lights", l => On(l, "Lights") && l.State(8) == "FlagPartyTime"),
            C(20.5, "torches lit", l => On(l, "Flame0", "TikiBar")),
            C(25.5, "fireworks", l => l.Part("Fireworks").GetComponent<CalypsoFireworks>()!.runLaunch),
            C(45.5, "the whale sprays, the party ends", l => On(l, "Spray") && !l.Part("Fireworks").GetComponent<CalypsoFireworks>()!.runLaunch && !On(l, "Flame0", "TikiBar")),
            C(50.5, "the spray stops", l => !On(l, "Spray"))),
        ["grindlebark: rain, then lightning strikes the oak"] = new(11, null, null,
            C(25.5, "rain", l => On(l, "Rain")),
            C(40.5, "lightning", l => On(l, "Flash") && l.Built["GreatOak"].Children.Any(c => c.Name == "Lightning")),
            C(66.5, "the flash is over", l => !On(l, "Flash"))),
        ["lost city: the ruins glow, the city moves and comes back"] = new(14, null, null,
            C(30.5, "the idol glows", l => On(l, "Vine0", "IdolHead")),
            C(40.5, "the city moved", l => Y(l, "City") < -2.4f),
            C(48.5, "the city is back", l => Y(l, "City") > -0.1f)),
        ["lost city without the idol: the city stays"] = new(14, new[] { "GoldenMask" }, null,
            C(40.5, "still", l => Y(l, "City") == 0)),
        ["paw temple: the sun climbs, beams light, guardians step out"] = new(15, null, null,
            C(5.0, "the sun climbs", l => Y(l, "Sun") > 2.2f),
            C(6.5, "the first beam and the cat", l => On(l, "Beam0") && l.State(2) == "Launch"),
            C(10.5, "five beams", l => On(l, "Beam4")),
            C(11.5, "two guardians", l => l.Copies("GuardianLeft") == 1 && l.Copies("GuardianRight") == 1),
            C(13.5, "the doors open", l => l.Part("LeftDoor").LocalPosition.X < -0.25f),
            C(15.5, "the beams go", l => !On(l, "Beam0")),
            C(21.0, "the guardians go", l => l.Copies("GuardianLeft") == 0)),
        ["paw temple with a gap at the lion: two beams only"] = new(15, new[] { "PawPrintPath", "CatStatue", "KittenPagoda", "CollarBellTower", "PawShrine", "TempleSteps" }, null,
            C(8.5, "beams 0 and 1", l => On(l, "Beam0") && On(l, "Beam1") && !On(l, "Beam2")),
            C(9.5, "hidden after a second", l => !On(l, "Beam0") && !On(l, "Beam1"))),
        ["crystal chasm: lasers, the prisms' blaze and the portal"] = new(17, null, null,
            C(19.5, "big lasers and the blaze", l => On(l, "Big0") && On(l, "Blaze", "CrystalCluster")),
            C(24.6, "little lasers", l => On(l, "Little0")),
            C(28.8, "the portal", l => On(l, "Portal")),
            C(31.0, "the wyrm flies", l => On(l, "Wyrm"))),
        ["crystal chasm without the prism well: only the spire's shards move"] = new(17, new[] { "ChasmSpire", "LightBeamTower", "CrystalCluster", "AmethystPillar", "DiamondDoor" }, null,
            C(20, "no laser", l => !On(l, "Big0")),
            C(26.5, "the shards rise", l => Y(l, "Shard0") > 0.3f)),
        ["neon kitchen: night, the chef wakes, coffee, the wok, the fish blink, then day"] = new(19, null, null,
            C(18.5, "night and the chef", l => l.Part("Night").Alpha > 0.05f && l.State(8) == "wakeup"),
            C(21.5, "coffee", l => l.State(7) == "Start"),
            C(24.5, "the wok", l => l.State(9) == "Chop"),
            C(58.5, "the chef sleeps", l => l.State(8) == "sleep"),
            C(63.0, "day, the fish hidden", l => l.Part("Night").Alpha < 0.05f && !On(l, "Fish0", "FishTankLeft") && !On(l, "Fish1", "FishTankRight"))),
        ["ember isle: the crater turns, lava flows, the vents erupt in a chain and the camera shakes"] = new(20, null, null,
            C(2.5, "the crater turns", l => l.Part("Crater").LocalRotation > 0),
            C(5.5, "lava flows", l => On(l, "Flow")),
            C(13.5, "the tower erupts", l => l.State(2) == "Flagerupt"),
            C(18.5, "the caldera erupts", l => l.State(3) == "Flagerupt"),
            C(37.5, "the camera shakes", l => l.Game.World.Camera.CameraObject.LocalPosition != System.Numerics.Vector2.Zero)),
        ["ember isle with the volcano and the falls only: a 40 s pass"] = new(20, new[] { "GreatVolcano", "LavaFalls" }, null,
            C(5.5, "lava flows", l => On(l, "Flow")),
            C(25.5, "the flow is over", l => !On(l, "Flow")),
            C(45.5, "the next pass flows again", l => On(l, "Flow"))),
        ["out west: the gallery fires twice, the forge ignites"] = new(22, null, null,
            C(2.3, "shots", l => l.State(2) == "bullets"),
            C(10.3, "shots again and the fire", l => l.State(2) == "bullets" && l.State(4) == "ignite")),
        ["cosmic diner: the ship drives in, the pad lights, the robot greets"] = new(23, null, null,
            C(3.2, "the ship drives in", l => l.State(1)!.StartsWith("DriveIn", StringComparison.Ordinal)),
            C(6.2, "the pad lights", l => l.State(2) == "Activate"),
            C(13.7, "the robot greets", l => l.State(3) == "Greet")),
        ["mystic manor: the moon rises, the spooks wake one after another, then it sets"] = new(24, null, null,
            C(4.0, "the moon rises", l => Y(l, "Moon") > 2.9f),
            C(6.2, "the crypt's ghost", l => l.State(2) == "Spook"),
            C(7.2, "the bats wake", l => l.State(5) == "FlagAwake"),
            C(10.2, "the manor", l => l.State(1) == "Spook"),
            C(29.0, "the moon sets, the bats sleep", l => Y(l, "Moon") < 3.3f && l.State(5) == "Rest")),
        ["cupid's court: three replays, then the sneak through the tunnel"] = new(25, null, null,
            C(2.3, "the fountain replays", l => l.Actor(0).animators[0].StateTime < 0.5f),
            C(32.3, "the sneaker sets out", l => On(l, "SneakerPose") && l.State(3) == "sneak"),
            C(32.5, "the door opens", l => l.State(3, 1) == "Flagopen"),
            C(39.5, "the door shuts", l => l.State(3, 1) == "Rest"),
            C(46.5, "the couple", l => On(l, "CouplePose") && !On(l, "SneakerPose")),
            C(52.5, "the boat is gone", l => !On(l, "Boat"))),
        ["cupid's court without the tunnel: a 57 s pass of replays"] = new(25, new[] { "HeartFountain", "CupidStatue", "RoseTower" }, null,
            C(3.0, "the fountain replays", l => l.Actor(0).animators[0].StateTime < 1.1f),
            C(50.0, "not again yet", l => l.Actor(0).animators[0].StateTime > 40f),
            C(59.3, "again after 57 s", l => l.Actor(0).animators[0].StateTime < 0.5f)),
    };

    /// <summary>
    /// Hands xUnit the keys rather than the cases, so each entry is reported as a test of its own
    /// under a readable name, and the delegates stay inside this class. A new entry in Cases is
    /// picked up without any change here.
    /// </summary>
    public static IEnumerable<object[]> CaseNames() => Cases.Keys.Select(k => new object[] { k });

    /// <summary>
    /// One run per name, each with its own game and lab, so nothing staged or moved in one case
    /// reaches another.
    /// </summary>
    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_show_follows_its_sequence(string name)
    {
        // The names come from the table's own keys, so this lookup cannot miss.
        var c = Cases[name];
        using var log = new State.LogCapture();
        // Prefs are handed over before the game starts, so a setting such as the monk statue's is
        // in place when the show first reads it. Build is passed by name because the before
        // callback comes between the two and is not needed here. Check times count from the moment
        // the background was instantiated in Open, not from the start of the game.
        using var lab = ShowLab.Open(c.Land, c.Prefs, build: c.Build);
        // Goes through the checks in the order written, without sorting them.
        foreach (var check in c.Checks)
        {
            // Steps single frames until the time is reached, so it stops on the first frame at or
            // past it. It cannot go back: with checks at 8.5 and then 7.0, the second would return
            // at once and be judged at 8.5 s. It throws if the game quits on the way.
            lab.At(check.At);
            // The first check that fails ends the case, so later ones go unreported. The message
            // carries the case, the time and the wording of the check, since the predicate alone
            // would only say that true was expected.
            Assert.True(check.Holds(lab), $"{name}: at {check.At} s, {check.What}");
        }
    }
}
