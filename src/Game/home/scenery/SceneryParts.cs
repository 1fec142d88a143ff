/*
 * Turns the "clock" and "parts" data of a land into components and objects on the template being
 * built. BuildClock sets up a LandActivator on the root; BuildParts makes a tree of objects under
 * the scenery layer, where Part creates each object and Fill reads its keys, going back through
 * Part for children. Fill's order matters: tweens default to the part's position, steps pick from
 * its tweens and children, and props search its children. Data that does not read throws, and
 * LandScenery then removes the objects recorded for that key. SceneryAnimations supplies the glow
 * of the "runes" prop.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The framework's scenery keys. "clock" puts the land's phase clock on the background:
/// <c>{"phases": [seconds...], "cycles": n, "cycleWait": seconds}</c>. "parts" adds objects under
/// the template's scenery layer, each <c>{"name", "at", "depth", "active", "alpha", "scale", "rot",
/// "pic" | "shape", "tweens": [...], "step": {...}, "prop": {...}, "body", "collider", "tag",
/// "children": [...]}</c>; colours are "#RRGGBB[AA]" or "@" and a palette colour ("@glass").
/// </summary>
public static class SceneryParts
{
    /// <summary>
    /// With phases [2, 3] and cycleWait 1 a cycle lasts 6 seconds: phase 0 is announced at 0, phase
    /// 1 at 2, and the next cycle begins at 6. An empty "phases" list is accepted, but the clock's
    /// routine then ends after its start delay without announcing a phase.
    /// </summary>
    public static void BuildClock(SceneryContext ctx, JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LandFileException("the clock is not an object");
        var phases = SceneryJson.Floats(o, "phases");
        if (phases.Any(p => p < 0)) throw new LandFileException("a phase is shorter than nothing");
        // A count of 0 is accepted: the clock then stays on cycle 0, just as it does with 1.
        int cycles = SceneryJson.Int(o, "cycles", 1);
        if (cycles < 0) throw new LandFileException("fewer than no cycles");
        // A clock already on the root is reused, so building again changes its values instead of
        // adding a second one.
        var clock = ctx.Root.GetComponent<LandActivator>() ?? ctx.Root.AddComponent(new LandActivator());
        clock.phases = phases;
        clock.cycles = cycles;
        clock.cycleWait = MathF.Max(0, SceneryJson.Num(o, "cycleWait", 0));
    }

    /// <summary>
    /// The list stands or falls as a whole: when the third part throws, Part has already destroyed
    /// that one, and LandScenery's Undo removes the first two.
    /// </summary>
    public static void BuildParts(SceneryContext ctx, JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new LandFileException("\"parts\" is not a list");
        var layer = ctx.Layer;
        foreach (var o in list.EnumerateArray())
        {
            var go = Part(ctx, o, layer);
            // The name must equal the scenery key this builder is registered under, because Undo
            // looks the objects up by that key. Only top-level parts are recorded; their children
            // go with them.
            ctx.Made("parts", go);
        }
    }

    /// <summary>One part and its children under the parent.</summary>
    public static GameObject Part(SceneryContext ctx, JsonElement o, GameObject parent)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LandFileException("a part is not an object");
        var w = ctx.World;
        var go = new GameObject(w, SceneryJson.Str(o, "name", "part"), parent);
        try { Fill(ctx, o, go); }
        catch
        {
            // Half a part is no part: the land goes on without it.
            w.DestroyImmediate(go);
            // Rethrown so that the parents are destroyed in turn and LandScenery can log the
            // reason. A part is therefore not left standing without one of its children.
            throw;
        }
        return go;
    }

    /// <summary>
    /// Applies the keys in dependency order. The position comes before the tweens, which use it as
    /// their default; tweens and children come before the step, which refers to both; the body and
    /// the children come before the prop, which looks for them. Moving a line across one of these
    /// borders makes lookups fail or defaults change.
    /// </summary>
    private static void Fill(SceneryContext ctx, JsonElement o, GameObject go)
    {
        go.LocalPosition = SceneryJson.Vec(o, "at", Vector2.Zero);
        // Depth and scale are written only when given, which keeps the values a new object starts
        // with; rotation, alpha and tag are always written.
        if (SceneryJson.Has(o, "depth")) go.Depth = SceneryJson.Int(o, "depth", 0);
        if (SceneryJson.Has(o, "scale")) go.LocalScale = SceneryJson.Vec(o, "scale", Vector2.One);
        go.LocalRotation = SceneryJson.Num(o, "rot", 0);
        go.Alpha = SceneryJson.Num(o, "alpha", 1);
        go.Tag = SceneryJson.Str(o, "tag", "");
        // "pic" wins when a part has both; "shape" is then not read.
        if (o.TryGetProperty("pic", out var pic)) go.AddComponent(new ScenerySprite { sprite = Picture(ctx, pic) });
        else if (o.TryGetProperty("shape", out var shape)) go.AddComponent(new ScenerySprite { sprite = Shape(ctx, shape) });
        var tweens = new List<Tweener>();
        // The list keeps the file's order, since a tween step names its tween by position in it.
        foreach (var t in SceneryJson.Objects(o, "tweens")) tweens.Add(Tween(go, t));
        if (o.TryGetProperty("body", out var body)) Body(go, body);
        if (o.TryGetProperty("collider", out var col)) Collider(go, col);
        foreach (var c in SceneryJson.Objects(o, "children")) Part(ctx, c, go);
        if (o.TryGetProperty("step", out var step)) go.AddComponent(Step(ctx, go, step, tweens));
        if (o.TryGetProperty("prop", out var prop)) Prop(ctx, go, prop, tweens);
        // Switched off last, when the components, children and lookups are done. An object step on
        // the parent can later switch such a part on.
        if (!SceneryJson.Bool(o, "active", true)) go.SetActive(false);
    }

    // ---------------- pictures ----------------
    public static Color Colour(SceneryContext ctx, JsonElement o, string name, Color fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        // A value that is not text becomes "" here, so it skips the palette and LandColors.Parse
        // decides about it.
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        if (!s.StartsWith('@')) return LandColors.Parse(v);
        var p = ctx.Palette;
        return s[1..] switch
        {
            "skyTop" => p.SkyTop, "skyBottom" => p.SkyBottom, "glow" => p.Glow, "water" => p.Water, "waterDeep" => p.WaterDeep,
            "foliage" => p.Foliage, "wall" => p.Wall, "roof" => p.Roof, "trim" => p.Trim, "stone" => p.Stone,
            "accent" => p.Accent, "glass" => p.Glass, "ground" => p.Ground, "hillFar" => p.HillFar,
            _ => throw new LandFileException($"no palette colour \"{s}\""),
        };
    }

    public static LandSheet Picture(SceneryContext ctx, JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new LandFileException("a picture is not an object");
        var kind = SceneryJson.Str(o, "kind");
        // Checked before painting so that a misspelt or missing kind ends in a message with its
        // name.
        if (!SceneryPictures.Has(kind)) throw new LandFileException($"no scenery picture \"{kind}\"");
        return SceneryPictures.Paint(kind, SceneryJson.Num(o, "size", 1), Colour(ctx, o, "color", Color.White), ctx.Palette,
            SceneryJson.Int(o, "variant", 0), SceneryJson.Num(o, "w", 0), SceneryJson.Num(o, "h", 0));
    }

    private static LandSheet Shape(SceneryContext ctx, JsonElement o)
    {
        var name = SceneryJson.Str(o, "shape");
        if (!LandShapes.Has(name)) throw new LandFileException($"no shape \"{name}\" in the library");
        var numbers = o.TryGetProperty("params", out var p) ? LandShapeArgs.ReadNumbers(p) : new Dictionary<string, float>();
        var colors = o.TryGetProperty("colors", out var c) ? LandShapeArgs.ReadColors(c) : new Dictionary<string, Color>();
        var pen = new LandPen();
        // The number made from the land depends on nothing else, so land 3 passes 393 at each
        // build.
        LandShapes.Draw(pen, name, new LandShapeArgs(ctx.Palette, numbers, colors, ctx.Design.Land * 131), 0, 0, SceneryJson.Num(o, "size", 1), SceneryJson.Bool(o, "mirror", false));
        return pen.Finish();
    }

    // ---------------- tweens ----------------
    private static Tweener Tween(GameObject go, JsonElement o)
    {
        var kind = SceneryJson.Str(o, "kind");
        // The ends are local values, not offsets from "at": a part at [1, 2] with "to": [1, 3]
        // moves up by 1. An end left out of a position tween is where the part stands, and for the
        // other kinds it is the neutral value, 1 or 0.
        Tweener t = kind switch
        {
            "position" => go.AddComponent(new TweenPosition { From = SceneryJson.Vec(o, "from", go.LocalPosition), To = SceneryJson.Vec(o, "to", go.LocalPosition) }),
            "scale" => go.AddComponent(new TweenScale { From = SceneryJson.Vec(o, "from", Vector2.One), To = SceneryJson.Vec(o, "to", Vector2.One) }),
            "alpha" => go.AddComponent(new TweenAlpha { From = SceneryJson.Num(o, "from", 1), To = SceneryJson.Num(o, "to", 1) }),
            "rotation" => go.AddComponent(new TweenRotation { From = SceneryJson.Num(o, "from", 0), To = SceneryJson.Num(o, "to", 0) }),
            _ => throw new LandFileException($"no tween kind \"{kind}\""),
        };
        t.Duration = SceneryJson.Num(o, "duration", 1);
        t.Delay = SceneryJson.Num(o, "delay", 0);
        t.Style = SceneryJson.Str(o, "style", "once") switch
        {
            "once" => TweenStyle.Once,
            "loop" => TweenStyle.Loop,
            "pingpong" => TweenStyle.PingPong,
            var s => throw new LandFileException($"no tween style \"{s}\""),
        };
        switch (SceneryJson.Str(o, "curve", "linear"))
        {
            // Linear leaves the tween's method and curve as they were created; "ease" sets the
            // method, and the remaining names set a curve.
            case "linear": break;
            case "ease": t.Method = EaseMethod.EaseInOut; break;
            case "overshoot": t.Curve = AnimationCurve.Overshoot; break;
            case "arch": t.Curve = AnimationCurve.SineArch; break;
            // Up, a long hold, and down again: a light that comes on at dusk and goes at dawn.
            case "hump": t.Curve = Hump; break;
            case var c: throw new LandFileException($"no tween curve \"{c}\"");
        }
        bool play = SceneryJson.Bool(o, "play", false);
        if (play)
        {
            // "start" lets parts with the same tween run out of step: 0.25 begins a quarter of the
            // way along. It is clamped to 0..1 and is read only together with "play".
            if (SceneryJson.Has(o, "start")) t.Factor = Math.Clamp(SceneryJson.Num(o, "start", 0), 0, 1);
            t.Sample(t.Factor, false);
        }
        else
        {
            // Without "play" the tween waits, disabled and sampled at its start, for something
            // such as a tween step to run it.
            t.Enabled = false;
            t.Sample(0, false);
        }
        return t;
    }

    /// <summary>
    /// Over a 10 second tween this rises for 1.8 seconds, holds for 6.4 and falls for the last 1.8.
    /// It ends at 0, so a tween using it finishes back on its "from" value.
    /// </summary>
    private static readonly AnimationCurve Hump = new(new Keyframe(0, 0), new Keyframe(0.18f, 1), new Keyframe(0.82f, 1), new Keyframe(1, 0));

    // ---------------- clock steps ----------------
    private static AreaActivatable Step(SceneryContext ctx, GameObject go, JsonElement o, List<Tweener> tweens)
    {
        var kind = SceneryJson.Str(o, "kind");
        AreaActivatable step;
        switch (kind)
        {
            case "tween":
            {
                // Counts from 0 in the order of "tweens". The default is 0, so a tween step on a
                // part without tweens throws as well.
                int i = SceneryJson.Int(o, "tween", 0);
                if (i < 0 || i >= tweens.Count) throw new LandFileException($"a tween step names tween {i} of {tweens.Count}");
                // The duration is copied now, after Tween has set it; changing the tween's own
                // later does not reach the step.
                step = new TweenActivator { tween = tweens[i], duration = tweens[i].Duration };
                break;
            }
            case "object":
            {
                var target = SceneryJson.Str(o, "target");
                // Without a target the step takes the first child, and a part with no children
                // then throws below. A given target is a path from this part, so it must lie in
                // the "children" already built.
                var obj = target.Length == 0 ? (go.ChildCount > 0 ? go.GetChild(0) : null) : go.FindPath(target);
                if (obj == null) throw new LandFileException($"an object step finds no \"{target}\"");
                step = new ObjectActivator { toActivate = obj, delay = SceneryJson.Num(o, "delay", 0), timeUntilDeactivate = SceneryJson.Num(o, "off", 0) };
                break;
            }
            case "image":
            {
                // Reuses the sprite made by "pic" or "shape", so the step replaces that picture;
                // otherwise an empty sprite is added for the step to fill.
                var sprite = go.GetComponent<ScenerySprite>() ?? go.AddComponent(new ScenerySprite());
                // ToArray paints the pictures now, so a bad one fails while the land is being
                // built and not during the show. They are indexed by cycle: the second is shown on
                // cycle 1.
                var pics = SceneryJson.Objects(o, "pics").Select(p => Picture(ctx, p)).ToArray();
                step = new ImageChangeActivator { sprite = sprite, sprites = pics, delay = SceneryJson.Num(o, "delay", 0), offsetCycle = SceneryJson.Bool(o, "offset", false) };
                break;
            }
            case "animation":
            {
                var anim = go.GetComponent<Animator>() ?? throw new LandFileException("an animation step on a part without animations");
                var names = SceneryJson.Strings(o, "actions");
                // The index-based mode has no key of its own: a non-empty "actions" list turns it
                // on.
                step = new AnimationActivator { anim = anim, delay = SceneryJson.Num(o, "delay", 0), indexBasedActions = names.Length > 0, actionNames = names };
                break;
            }
            case "spawn":
                // One path per cycle. An empty text makes a cycle spawn nothing: with three
                // entries and the middle one empty, cycle 1 is skipped.
                step = new ItemGeneratorActivator { templates = SceneryJson.Strings(o, "templates") };
                break;
            default:
                throw new LandFileException($"no clock step \"{kind}\"");
        }
        step.index = SceneryJson.Int(o, "index", 0);
        // The presence of the key decides, not its value: "cycle": 0 ties the step to the first
        // cycle, while leaving it out means all cycles. "phase" works the same way.
        step.triggerAllCycles = !SceneryJson.Has(o, "cycle");
        step.cycleToTrigger = SceneryJson.Int(o, "cycle", 0);
        step.triggerAllPhases = !SceneryJson.Has(o, "phase");
        step.phaseToTrigger = SceneryJson.Int(o, "phase", 0);
        step.loop = SceneryJson.Bool(o, "loop", false);
        step.loopWait = MathF.Max(0, SceneryJson.Num(o, "loopWait", 0));
        // These are cut, not rounded: 2.7 becomes 2 here, whereas "index" would read it as 3.
        // Whole numbers avoid the difference.
        foreach (var d in SceneryJson.Floats(o, "needs")) step.indexDependencies.Add((int)d);
        return step;
    }

    // ---------------- physics ----------------
    private static void Body(GameObject go, JsonElement o)
    {
        // An empty "body" object still gives a body, with gravity scale 1, mass 1, no drag and no
        // starting velocity.
        go.AddComponent(new Rigidbody2D
        {
            GravityScale = SceneryJson.Num(o, "gravity", 1), Drag = SceneryJson.Num(o, "drag", 0), Mass = SceneryJson.Num(o, "mass", 1),
            IsKinematic = SceneryJson.Bool(o, "kinematic", false), Velocity = SceneryJson.Vec(o, "velocity", Vector2.Zero),
        });
    }

    private static void Collider(GameObject go, JsonElement o)
    {
        // "circle" holds the radius and wins over "box". With neither key the collider is a 1 by 1
        // box, and "box": 0.5 gives a square of that side.
        Collider2D c = SceneryJson.Has(o, "circle")
            ? new CircleCollider2D { Radius = SceneryJson.Num(o, "circle", 0.1f) }
            : new BoxCollider2D { Size = SceneryJson.Vec(o, "box", Vector2.One) };
        c.Offset = SceneryJson.Vec(o, "offset", Vector2.Zero);
        c.Bounciness = SceneryJson.Num(o, "bounce", 0);
        c.IsTrigger = SceneryJson.Bool(o, "trigger", false);
        // Added only after its values are set, so the object does not receive a half-configured
        // collider.
        go.AddComponent(c);
    }

    // ---------------- props ----------------
    private static GameObject Child(GameObject go, JsonElement o, string name)
    {
        var path = SceneryJson.Str(o, name);
        // The path starts at the part that holds the prop, and a miss throws, so the prop is not
        // added with an empty reference.
        return go.FindPath(path) ?? throw new LandFileException($"the prop's \"{name}\" finds no \"{path}\"");
    }

    /// <summary>
    /// Runs after Fill has built the children with their own tweens and sprites, which several
    /// props fetch here. Spawned things are given as template paths and are not looked up at this
    /// point.
    /// </summary>
    private static void Prop(SceneryContext ctx, GameObject go, JsonElement o, List<Tweener> tweens)
    {
        var kind = SceneryJson.Str(o, "kind");
        switch (kind)
        {
            case "cannon":
                go.AddComponent(new CannonBall { cannonBall = Child(go, o, "ball"), cannonBallEffect = SceneryJson.Str(o, "effect"), flame = SceneryJson.Str(o, "flame") });
                break;
            case "wind":
                // The wind needs a body to push. A part with its own "body" keeps those values;
                // the default has no gravity, so the part does not fall, and some drag.
                if (go.GetComponent<Rigidbody2D>() == null) go.AddComponent(new Rigidbody2D { GravityScale = 0, Drag = 2 });
                var dir = SceneryJson.Vec(o, "dir", Vector2.UnitX);
                go.AddComponent(new WindRecipient
                {
                    windDirection = new Vector3(dir, 0), windSpeed = SceneryJson.Num(o, "speed", 1), windWait = SceneryJson.Num(o, "wait", 0),
                    windTime = SceneryJson.Num(o, "time", 3), curve = AnimationCurve.SineArch,
                });
                go.AddComponent(new HangingSway { stiffness = SceneryJson.Num(o, "stiffness", 6), tilt = SceneryJson.Num(o, "tilt", 60) });
                break;
            case "bottles":
                go.AddComponent(new BottleGeneratorGB { bottlePrefs = SceneryJson.Strings(o, "prefs") });
                break;
            case "burster":
                go.AddComponent<BottleBurster>();
                break;
            case "prism":
                // The offset defaults to the part's own position. "blaze" may be left out, but
                // once named it must be found.
                go.AddComponent(new PrismFloatMatcher
                {
                    offset = new Vector3(SceneryJson.Vec(o, "offset", go.LocalPosition), 0), lightBeamPosition = new Vector3(SceneryJson.Vec(o, "beam", Vector2.Zero), 0),
                    pyramidTopBlaze = SceneryJson.Has(o, "blaze") ? Child(go, o, "blaze") : null, goToSpot = SceneryJson.Bool(o, "goToSpot", false),
                });
                break;
            case "fireworks":
                // "x" is one number and "y" a pair; a single number for "y" makes both of its
                // values equal.
                go.AddComponent(new CalypsoFireworks
                {
                    xBounds = SceneryJson.Num(o, "x", 2), yBounds = SceneryJson.Vec(o, "y", new Vector2(2.5f, 4.5f)),
                    fireworkPrefs = SceneryJson.Strings(o, "prefs"), runLaunch = SceneryJson.Bool(o, "run", false),
                });
                break;
            case "runes":
            {
                var sprite = Child(go, o, "sprite");
                var rend = sprite.GetComponent<ScenerySprite>() ?? sprite.AddComponent(new ScenerySprite());
                // The animator's transitions must use the very flag name the controller uses,
                // hence the shared constant. The call also dims the sprite object at once,
                // replacing its "alpha".
                var anim = SceneryAnimations.GlowOnFlag(sprite, RuneControllerGB.ShowFlag);
                go.AddComponent(new RuneControllerGB { sprites = SceneryJson.Objects(o, "pics").Select(p => Picture(ctx, p)).ToArray(), spriteRend = rend, anim = anim });
                break;
            }
            case "doors":
            {
                var tree = Child(go, o, "tree");
                // The doors are children filled earlier, so a position tween listed in their own
                // "tweens" is already there to fetch. The tree gets an empty sprite if it has
                // none.
                go.AddComponent(new ElvenIconRotator
                {
                    treeTextures = SceneryJson.Objects(o, "pics").Select(p => Picture(ctx, p)).ToArray(),
                    trees = tree.GetComponent<ScenerySprite>() ?? tree.AddComponent(new ScenerySprite()),
                    door1 = Child(go, o, "door1").GetComponent<TweenPosition>(), door2 = Child(go, o, "door2").GetComponent<TweenPosition>(),
                });
                break;
            }
            case "lava":
                go.AddComponent(new LavaStepTimer());
                break;
            case "book":
                go.AddComponent<BookMagicGB>();
                break;
            default:
                throw new LandFileException($"no prop \"{kind}\"");
        }
    }
}

/// <summary>Small animations the scenery data asks for by name.</summary>
public static class SceneryAnimations
{
    /// <summary>An animator that brightens the object while the flag is on and dims it when off.</summary>
    public static Animator GlowOnFlag(GameObject go, string flag, float dim = 0.2f, float seconds = 0.8f)
    {
        // Each clip moves alpha one way only, Dim through Min and Lit through Max, so reversing
        // midway does not jump. With dim 0.2, a glow stopped at alpha 0.5 stays at 0.5 in Dim
        // until 1 - 0.8 * t falls below it, at t = 0.625, and reaches 0.2 at t = 1.
        var anim = go.AddComponent(new Animator());
        float from = dim;
        anim.AddState("Dim", new AnimationClip("Dim", seconds, false, (o, t) => o.Alpha = MathF.Min(o.Alpha, 1f - (1f - from) * t)));
        anim.AddState("Lit", new AnimationClip("Lit", seconds, false, (o, t) => o.Alpha = MathF.Max(o.Alpha, from + (1f - from) * t)));
        anim.AddTransition("Dim", "Lit").WhenBool(flag, true);
        anim.AddTransition("Lit", "Dim").WhenBool(flag, false);
        // Starting at the dim level avoids a bright first moment: Dim's Min would otherwise begin
        // from full alpha and fade down.
        go.Alpha = dim;
        return anim;
    }
}
