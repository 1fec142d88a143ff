/*
 * Registers a builder under a name for each thing the scenery can spawn, so that other code asks
 * the world's templates for a copy by name. Register must run before the first such request. All
 * pictures but the upper smoke's are painted there once and shared by the copies. A builder puts
 * together a sprite, the tweens that move, scale or fade it, and, except for the fuse flame, a
 * lifetime that ends it. Drifting smoke also carries a RiseFromSpot, which starts its move only
 * after the copy has been placed.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The things a land's scenery spawns: flocks of birds crossing the sky, a cannon's puff and fuse
/// flame, bottles with their smoke, and firework bursts. Each removes itself when it is done.
/// World units, y up.
/// </summary>
public static class SceneryTemplates
{
    public const string Birds = "Scenery/Birds", BirdsWest = "Scenery/BirdsWest";
    public const string BirdsLight = "Scenery/BirdsLight", BirdsLightWest = "Scenery/BirdsLightWest";
    public const string Puff = "Scenery/Puff", Flame = "Scenery/Flame";
    public const string SmokeBase = "Scenery/SmokeBase", SmokeTop = "Scenery/SmokeTop";
    /// <summary>
    /// These two are not names by themselves: Register adds an index, giving "Scenery/Bottle0" to
    /// "Scenery/Bottle2", and the same for fireworks.
    /// </summary>
    public const string BottlePrefix = "Scenery/Bottle", FireworkPrefix = "Scenery/Firework";
    /// <summary>
    /// Each count must not exceed the length of its colour array below, or Register runs past the
    /// array's end.
    /// </summary>
    public const int Bottles = 3, Fireworks = 3;
    /// <summary>Seconds a flock takes to cross the land.</summary>
    public const float FlockSeconds = 16f;

    private static readonly Color[] BottleColours = { Color.Hex("#8A4B2A"), Color.Hex("#C2185B"), Color.Hex("#2E7D32") };
    private static readonly Color[] FireworkColours = { Theme.Pink, Theme.Gold, Color.Hex("#6FE8FF") };

    public static void Register(World world)
    {
        var t = world.Templates;
        // A default palette is enough, because none of the kinds painted here reads it.
        var palette = new LandPalette();
        var dark = SceneryPictures.Paint("bird", 0.22f, Color.Hex("#3A3550").WithAlpha(0.85f), palette);
        var light = SceneryPictures.Paint("bird", 0.22f, Color.Hex("#F4EEFF").WithAlpha(0.85f), palette);
        t.Register(Birds, w => Flock(w, dark, east: true));
        t.Register(BirdsWest, w => Flock(w, dark, east: false));
        t.Register(BirdsLight, w => Flock(w, light, east: true));
        t.Register(BirdsLightWest, w => Flock(w, light, east: false));

        var puff = SceneryPictures.Paint("smoke", 0.45f, Color.White, palette);
        t.Register(Puff, w => Drift(w, "Puff", puff, 1.6f, new Vector2(0.25f, 0.35f), 0.6f, 1.6f));
        t.Register(SmokeBase, w => Drift(w, "SmokeBase", puff, 1.4f, new Vector2(0, 0.15f), 0.5f, 1.3f));
        t.Register(SmokeTop, w => Drift(w, "SmokeTop", SceneryPictures.Paint("smoke", 0.3f, Color.White, palette), 1.8f, new Vector2(0.05f, 0.5f), 0.4f, 1.5f));
        var flame = SceneryPictures.Paint("flame", 0.18f, Color.White, palette);
        t.Register(Flame, w => FuseFlame(w, flame));
        for (int i = 0; i < Bottles; i++)
        {
            // The picture is declared inside the loop, so each builder captures its own; declared
            // outside, all bottles would show the last colour.
            var pic = SceneryPictures.Paint("bottle", 0.3f, BottleColours[i], palette);
            t.Register(BottlePrefix + i, w => Bottle(w, pic));
        }
        for (int i = 0; i < Fireworks; i++)
        {
            var pic = SceneryPictures.Paint("burst", 0.9f, FireworkColours[i], palette);
            t.Register(FireworkPrefix + i, w => Firework(w, pic));
        }
    }

    private static GameObject Sprite(World w, string name, LandSheet pic, GameObject? parent = null)
    {
        var go = new GameObject(w, name, parent);
        go.AddComponent(new ScenerySprite { sprite = pic });
        return go;
    }

    private static GameObject Flock(World w, LandSheet bird, bool east)
    {
        var root = new GameObject(w, "Flock");
        // The sign mirrors both the path and the formation, so a westward flock starts on the
        // right and its followers still trail behind the leader.
        float dir = east ? 1 : -1;
        // The flock covers 7.6 units in 16 seconds, about 0.475 a second, and linear easing keeps
        // that speed even from edge to edge.
        var fly = root.AddComponent(new TweenPosition { From = new Vector2(-3.8f * dir, 0), To = new Vector2(3.8f * dir, 0.35f), Method = EaseMethod.Linear });
        fly.Duration = FlockSeconds;
        // Placed at the start of its path at once, so the flock does not show at the origin before
        // the tween first moves it.
        root.LocalPosition = fly.From;
        Vector2[] places = { new(0, 0), new(-0.28f * dir, -0.12f), new(-0.22f * dir, 0.16f), new(-0.5f * dir, 0.04f) };
        for (int i = 0; i < places.Length; i++)
        {
            var b = Sprite(w, "Bird", bird, root);
            b.LocalPosition = places[i];
            b.LocalScale = new Vector2(1 - i * 0.1f);
            // The flap squashes only the height, and starts from the bird's own scale so that the
            // smaller followers keep their size: the last one goes between 0.7 and 0.245.
            var flap = b.AddComponent(new TweenScale { From = b.LocalScale, To = b.LocalScale * new Vector2(1, 0.35f), Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            // Each bird flaps a little slower than the one before, from 0.32 to 0.47 seconds, so
            // the wings fall out of step.
            flap.Duration = 0.32f + i * 0.05f;
        }
        // The extra tenth of a second lets the crossing finish before the flock is removed.
        root.AddComponent(new SceneryLifetime { seconds = FlockSeconds + 0.1f });
        return root;
    }

    private static GameObject Drift(World w, string name, LandSheet pic, float seconds, Vector2 rise, float fromScale, float toScale)
    {
        var go = Sprite(w, name, pic);
        var up = go.AddComponent(new TweenPosition { From = Vector2.Zero, To = rise, Method = EaseMethod.EaseOut });
        up.Duration = seconds;
        // Kept off until RiseFromSpot has shifted its ends; running earlier, it would pull the
        // smoke to the origin and lose the spot where it was put.
        up.Enabled = false;
        var grow = go.AddComponent(new TweenScale { From = new Vector2(fromScale), To = new Vector2(toScale), Method = EaseMethod.EaseOut });
        grow.Duration = seconds;
        var fade = go.AddComponent(new TweenAlpha { From = 0.9f, To = 0f, Method = EaseMethod.EaseIn });
        fade.Duration = seconds;
        go.LocalScale = grow.From;
        // The lifetime equals the fade's length, so the object goes just as it has become
        // invisible.
        go.AddComponent(new SceneryLifetime { seconds = seconds });
        // The rise is relative to where it was put: the move starts from the spot when it comes up.
        go.AddComponent(new RiseFromSpot { tween = up });
        return go;
    }

    /// <summary>
    /// The flicker swings back and forth without end and no lifetime is attached, so whatever
    /// spawns the flame has to remove it.
    /// </summary>
    private static GameObject FuseFlame(World w, LandSheet pic)
    {
        var go = Sprite(w, "Flame", pic);
        var flicker = go.AddComponent(new TweenScale { From = new Vector2(0.85f, 0.9f), To = new Vector2(1.1f, 1.2f), Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        flicker.Duration = 0.18f;
        return go;
    }

    private static GameObject Bottle(World w, LandSheet pic)
    {
        var go = Sprite(w, "Bottle", pic);
        go.Tag = BottleGBControl.BottleTag;
        // Weak gravity and a slight downward push make the bottle sink slowly instead of dropping.
        go.AddComponent(new Rigidbody2D { GravityScale = 0.18f, Velocity = new Vector2(0, -0.1f) });
        // A circle stays the same while the bottle tumbles; 0.24 across, it covers most of the
        // picture's 0.3 height.
        go.AddComponent(new CircleCollider2D { Radius = 0.12f });
        // The smoke is handed over as template names, so these must match names that Register has
        // filled in.
        go.AddComponent(new BottleGBControl { smokeBase = SmokeBase, smokeTop = SmokeTop });
        // 0 and 360 degrees look alike, so the loop restarts without a visible jump.
        var tumble = go.AddComponent(new TweenRotation { From = 0, To = 360, Style = TweenStyle.Loop });
        tumble.Duration = 2.4f;
        // A bottle that misses the vat does not fall for ever.
        go.AddComponent(new SceneryLifetime { seconds = 20 });
        return go;
    }

    private static GameObject Firework(World w, LandSheet pic)
    {
        var go = Sprite(w, "Firework", pic);
        var grow = go.AddComponent(new TweenScale { From = new Vector2(0.1f), To = new Vector2(1f), Method = EaseMethod.EaseOut });
        grow.Duration = 0.9f;
        var fade = go.AddComponent(new TweenAlpha { From = 1, To = 0, Method = EaseMethod.EaseIn, Delay = 0.4f });
        fade.Duration = 0.9f;
        go.LocalScale = grow.From;
        // The fade waits 0.4 seconds and then takes 0.9, ending at 1.3, so the burst is invisible
        // by the time it is removed.
        go.AddComponent(new SceneryLifetime { seconds = 1.35f });
        return go;
    }
}

/// <summary>Makes a spawned drift's move start where it was put (its template's move is relative).</summary>
public sealed class RiseFromSpot : Component
{
    public TweenPosition? tween;

    protected override void Start()
    {
        if (tween == null) return;
        // Read in Start, once the spawner has had its chance to place the object. A puff put at
        // (2, 1) has its path moved from (0, 0)–(0.25, 0.35) to (2, 1)–(2.25, 1.35).
        var at = GameObject.LocalPosition;
        tween.From += at;
        tween.To += at;
        // The rewind comes after both ends are shifted, so the move begins at the new start.
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
