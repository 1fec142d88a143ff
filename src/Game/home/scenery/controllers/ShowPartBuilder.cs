/*
 * Turns a show's JSON into live objects and wires them together by name. BuildAll goes through the
 * parts depth first; Build makes the object, enters it in Parts and Order, and adds its drawing,
 * effect, tweens and other components before its children. Fields of components named by type may
 * point to parts not yet built, so they wait in _pending until Finish sets them. Call Finish after
 * the last BuildAll; Bind and Collect then fill an actor or controller from the finished parts.
 * Bad data is reported as ShowDataException, mostly with the part or field named.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A land show's part that does not read: the show is left out (the land still shows).</summary>
public sealed class ShowDataException(string message) : Exception(message);

/// <summary>
/// Builds the moving parts of a land show from its data: child objects drawn with the land's shapes
/// or the show glyphs, with their tweens, animation controllers, particle effects and faders,
/// and fills an actor's lists or a controller's fields from them by name.
/// </summary>
public sealed class ShowPartBuilder
{
    private readonly World _world;
    private readonly LandPalette _palette;
    private readonly int _seed;
    /// <summary>The parts built so far, by name.</summary>
    public readonly Dictionary<string, GameObject> Parts = new(StringComparer.Ordinal);
    /// <summary>Every part in the order built (depth first).</summary>
    public readonly List<GameObject> Order = new();

    /// <summary>
    /// Parts and Order are not cleared between calls, so lists built with the same builder share
    /// one set of names.
    /// </summary>
    public ShowPartBuilder(World world, LandPalette palette, int seed)
    {
        _world = world;
        _palette = palette;
        _seed = seed;
    }

    /// <summary>Builds the parts of a list under the parent.</summary>
    public void BuildAll(JsonElement list, GameObject parent)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ShowDataException("\"parts\" is not a list");
        foreach (var p in list.EnumerateArray()) Build(p, parent);
    }

    /// <summary>One part (and its children) under the parent.</summary>
    public GameObject Build(JsonElement o, GameObject parent)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new ShowDataException("a part is not an object");
        // A part without a name is numbered by how many were built before it, so the third part
        // becomes "Part2". Adding a part earlier in the data shifts these numbers; name a part
        // that others refer to.
        var name = Str(o, "name", "Part" + Order.Count.ToString(CultureInfo.InvariantCulture));
        var go = new GameObject(_world, name, parent);
        if (o.TryGetProperty("at", out var at)) go.LocalPosition = Vec(at);
        // One number scales both axes alike; a pair scales them apart.
        if (o.TryGetProperty("scale", out var sc)) go.LocalScale = sc.ValueKind == JsonValueKind.Number ? new Vector2(sc.GetSingle(), sc.GetSingle()) : Vec(sc);
        if (o.TryGetProperty("rot", out var rot)) go.LocalRotation = Num(rot);
        if (o.TryGetProperty("depth", out var d)) go.Depth = (int)Num(d);
        if (o.TryGetProperty("alpha", out var al)) go.Alpha = Num(al);
        if (o.TryGetProperty("over", out var over) && over.ValueKind == JsonValueKind.True)
        {
            // Above the land's items too (a night sky that darkens the buildings as well).
            if (_world.SceneGraph.LayerOrder(OverLayer) == 0) _world.SceneGraph.DefineLayer(OverLayer, WorldCamera.LayerOrder + 1);
            go.SortingLayer = OverLayer;
        }
        // Entered before the children are built, so they can refer to it. A repeated name replaces
        // the earlier part here, while both stay in Order.
        Parts[name] = go;
        Order.Add(go);
        // What the animation controller poses sits on its own node, so tweens of the part and
        // the controller's motions add up.
        var body = go;
        if (o.TryGetProperty("anim", out var anim))
        {
            // Collect finds this node again by the "Pose" ending, so the name must be changed in
            // both places.
            body = new GameObject(_world, name + "Pose", go);
            var animator = body.AddComponent(MakeAnimator(anim, name));
            if (anim.TryGetProperty("replay", out var rp) && rp.ValueKind == JsonValueKind.True) body.AddComponent(new ShowReplay { anim = animator });
        }
        var drawOn = body;
        // The mirrored node carries the drawing alone; effects and children stay on the body and
        // keep their way up.
        if (o.TryGetProperty("flip", out var flip) && flip.ValueKind == JsonValueKind.True)
            drawOn = new GameObject(_world, name + "Art", body) { LocalScale = new Vector2(1, -1) };
        AddDrawing(o, drawOn);
        if (o.TryGetProperty("fx", out var fx)) AddEffect(fx, body);
        if (o.TryGetProperty("tweens", out var tweens))
        {
            if (tweens.ValueKind != JsonValueKind.Array) throw new ShowDataException($"part \"{name}\": \"tweens\" is not a list");
            foreach (var t in tweens.EnumerateArray()) AddTween(t, go, name);
        }
        if (o.TryGetProperty("fader", out var fade) && fade.ValueKind == JsonValueKind.True)
        {
            // Looks for the alpha tween on the part itself, so the tweens must have been added
            // before this point.
            var ta = go.GetComponent<TweenAlpha>() ?? throw new ShowDataException($"part \"{name}\": a fader needs an alpha tween");
            go.AddComponent(new FadeInOut { ta = ta });
        }
        // The fade takes a quarter of the lifetime, at most 2 seconds: a lifetime of 4 fades for 1
        // second, one of 20 for 2.
        if (o.TryGetProperty("remove", out var rem)) go.AddComponent(new SelfRemove { lifetime = Num(rem), fadeSeconds = MathF.Min(2f, Num(rem) * 0.25f) });
        if (o.TryGetProperty("prism", out var prism)) AddPrism(prism, go, name);
        if (o.TryGetProperty("components", out var comps)) AddComponents(comps, go, name);
        // Children hang under the pose node when there is one, so they move and turn with the
        // parent's animation.
        if (o.TryGetProperty("children", out var kids)) BuildAll(kids, body);
        // A part with an animation controller hides its controller's object: showing that object
        // is what brings the motion back.
        if (o.TryGetProperty("hidden", out var hid) && hid.ValueKind == JsonValueKind.True) body.SetActive(false);
        return go;
    }

    // ---------------- drawings ----------------
    private void AddDrawing(JsonElement o, GameObject go)
    {
        // Made by the first kind of drawing found, so a part without a drawing gets no sheet. A
        // glyph and a shape list both go in under the look name "main".
        ShowSheet? sheet = null;
        if (o.TryGetProperty("glyph", out var g))
        {
            sheet ??= go.AddComponent(new ShowSheet());
            sheet.AddLook("main", Glyph(g));
        }
        if (o.TryGetProperty("draw", out var draw))
        {
            sheet ??= go.AddComponent(new ShowSheet());
            sheet.AddLook("main", Shapes(draw));
        }
        if (o.TryGetProperty("looks", out var looks) && looks.ValueKind == JsonValueKind.Object)
        {
            sheet ??= go.AddComponent(new ShowSheet());
            // A look that is an object with a "kind" is read as a glyph; anything else must be a
            // list of shapes, or Shapes refuses it.
            foreach (var look in looks.EnumerateObject())
                sheet.AddLook(look.Name, look.Value.ValueKind == JsonValueKind.Object && look.Value.TryGetProperty("kind", out _) ? Glyph(look.Value) : Shapes(look.Value));
        }
        if (sheet != null && o.TryGetProperty("tint", out var tint)) sheet.Color = Col(tint);
    }

    private LandSheet Glyph(JsonElement g)
    {
        var kind = Str(g, "kind", "");
        // Refused here because ShowGlyphs.Draw would pass over an unknown kind without a word.
        if (!ShowGlyphs.Has(kind)) throw new ShowDataException($"no glyph \"{kind}\"");
        var pen = new LandPen();
        float w = g.TryGetProperty("w", out var wv) ? Num(wv) : 0.4f;
        // Missing values lean on earlier ones: the height takes the width and the second colour
        // takes the first. With just "w": 0.6 the glyph is 0.6 by 0.6 and white.
        float h = g.TryGetProperty("h", out var hv) ? Num(hv) : w;
        var c = g.TryGetProperty("color", out var cv) ? Col(cv) : Color.White;
        var c2 = g.TryGetProperty("color2", out var c2v) ? Col(c2v) : c;
        ShowGlyphs.Draw(pen, kind, w, h, c, c2);
        return pen.Finish();
    }

    private LandSheet Shapes(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ShowDataException("a drawing is not a list of shapes");
        var pen = new LandPen();
        int i = 0;
        foreach (var u in list.EnumerateArray())
        {
            var shape = Str(u, "shape", "");
            if (!LandShapes.Has(shape)) throw new ShowDataException($"no shape \"{shape}\" in the library");
            var at = u.TryGetProperty("at", out var a) ? Vec(a) : Vector2.Zero;
            float size = u.TryGetProperty("size", out var s) ? Num(s) : 1f;
            bool mirror = u.TryGetProperty("mirror", out var m) && m.ValueKind == JsonValueKind.True;
            var nums = u.TryGetProperty("params", out var p) ? LandShapeArgs.ReadNumbers(p) : new Dictionary<string, float>();
            var cols = u.TryGetProperty("colors", out var c) ? LandShapeArgs.ReadColors(c) : new Dictionary<string, Color>();
            // The seed steps by one for each shape in the list: builder seed 3 gives 51, 52, 53.
            // Putting a shape in front changes the seeds of those after it.
            LandShapes.Draw(pen, shape, new LandShapeArgs(_palette, nums, cols, _seed * 17 + i++), at.X, at.Y, size, mirror);
        }
        return pen.Finish();
    }

    // ---------------- tweens ----------------
    private void AddTween(JsonElement t, GameObject go, string part)
    {
        var kind = Str(t, "kind", "");
        Tweener tw;
        switch (kind)
        {
            case "alpha": tw = new TweenAlpha { From = NumOr(t, "from", 0), To = NumOr(t, "to", 1) }; break;
            // A missing end of a position, scale or turn is the part's own value, already set by
            // Build. For a part at [1, 2], a "to" of [1, 3] alone moves it up one unit from its
            // place.
            case "pos": tw = new TweenPosition { From = VecOr(t, "from", go.LocalPosition), To = VecOr(t, "to", go.LocalPosition) }; break;
            case "scale": tw = new TweenScale { From = ScaleOr(t, "from", go.LocalScale), To = ScaleOr(t, "to", go.LocalScale) }; break;
            case "rot": tw = new TweenRotation { From = NumOr(t, "from", go.LocalRotation), To = NumOr(t, "to", go.LocalRotation) }; break;
            case "col": tw = new TweenColor { From = ColOr(t, "from", Color.White), To = ColOr(t, "to", Color.White) }; break;
            default: throw new ShowDataException($"part \"{part}\": no tween kind \"{kind}\"");
        }
        tw.Duration = NumOr(t, "dur", 1f);
        tw.Delay = NumOr(t, "delay", 0f);
        // Unknown names for style, ease and curve fall back without an error, unlike an unknown
        // tween kind; a misspelt "pingpong" plays once.
        tw.Style = Str(t, "style", "once") switch
        {
            "loop" => TweenStyle.Loop,
            "pingpong" => TweenStyle.PingPong,
            _ => TweenStyle.Once,
        };
        tw.Method = Str(t, "ease", "linear") switch
        {
            "in" => EaseMethod.EaseIn,
            "out" => EaseMethod.EaseOut,
            "inout" => EaseMethod.EaseInOut,
            _ => EaseMethod.Linear,
        };
        tw.Curve = Str(t, "curve", "") switch
        {
            "arch" => AnimationCurve.SineArch,
            "overshoot" => AnimationCurve.Overshoot,
            "ease" => AnimationCurve.EaseInOut,
            "shake" => EmberAreaController.DefaultShaker,
            _ => null,
        };
        tw.Group = (int)NumOr(t, "group", 0);
        // A waiting tween poses the part at its start below, so an alpha tween from 0 to 1 leaves
        // it clear until played. "keep" skips that, which matters when several waiting tweens
        // would write the same value and the last would win.
        bool play = t.TryGetProperty("play", out var pl) && pl.ValueKind == JsonValueKind.True;
        // Set before the tween joins the object, so one that is meant to wait is not added
        // enabled.
        tw.Enabled = play;
        go.AddComponent(tw);
        // A tween that waits starts posed at its start, so the part shows its rest.
        if (!play && !(t.TryGetProperty("keep", out var keep) && keep.ValueKind == JsonValueKind.True)) tw.Sample(0, false);
    }

    // ---------------- animation controllers ----------------
    private static Wordlands.Engine.Animator MakeAnimator(JsonElement a, string part)
    {
        if (a.ValueKind != JsonValueKind.Object) throw new ShowDataException($"part \"{part}\": \"anim\" is not an object");
        var anim = new Wordlands.Engine.Animator();
        var rest = Str(a, "rest", "idle");
        // Loops unless the data says false outright; other values count as true.
        bool restLoop = !(a.TryGetProperty("restLoop", out var rl) && rl.ValueKind == JsonValueKind.False);
        // The start offset is zero, so "drive" or "rise" as a rest motion does not travel.
        anim.AddState("Rest", ShowClips.Make("Rest", Clip(rest, part), NumOr(a, "restDur", 2f), restLoop, NumOr(a, "restAmp", DefaultAmp(rest)), Vector2.Zero));
        if (a.TryGetProperty("on", out var on))
        {
            if (on.ValueKind != JsonValueKind.Object) throw new ShowDataException($"part \"{part}\": \"on\" is not an object");
            foreach (var e in on.EnumerateObject())
            {
                var (state, back) = AddClipState(anim, e.Name, e.Value, part);
                // The trigger can fire from whichever state is current, its own included, so a
                // second trigger during the motion starts it again.
                anim.AddAnyStateTransition(state).OnTrigger(e.Name).AllowSelf();
                // Known to the controller from the start, so a show's first trigger allocates nothing.
                anim.SetTrigger(e.Name);
                anim.ResetTrigger(e.Name);
                // Without this way back the controller stays in the state, which is what a looping
                // or held clip wants.
                if (back) anim.AddTransition(state, "Rest").AtExitTime(1f);
            }
        }
        if (a.TryGetProperty("flags", out var flags))
        {
            if (flags.ValueKind != JsonValueKind.Object) throw new ShowDataException($"part \"{part}\": \"flags\" is not an object");
            foreach (var e in flags.EnumerateObject())
            {
                // The prefix keeps the state apart from that of a trigger with the same name. The
                // second result is dropped because a flag's motion ends when the flag goes false,
                // not when its clip does.
                var (state, _) = AddClipState(anim, "Flag" + e.Name, e.Value, part, loopDefault: true);
                anim.AddAnyStateTransition(state).WhenBool(e.Name, true);
                anim.SetBool(e.Name, false);
                anim.AddTransition(state, "Rest").WhenBool(e.Name, false);
            }
        }
        return anim;
    }

    private static (string State, bool Back) AddClipState(Wordlands.Engine.Animator anim, string name, JsonElement v, string part, bool loopDefault = false)
    {
        // A plain text is short for an object with just that clip: "hop" means the same as
        // {"clip": "hop"}. The remaining values then take their defaults.
        var kind = v.ValueKind == JsonValueKind.String ? v.GetString()! : Str(v, "clip", "idle");
        bool loop = v.ValueKind == JsonValueKind.Object && v.TryGetProperty("loop", out var l) ? l.ValueKind == JsonValueKind.True : loopDefault;
        float dur = v.ValueKind == JsonValueKind.Object ? NumOr(v, "dur", 1f) : 1f;
        float amp = v.ValueKind == JsonValueKind.Object ? NumOr(v, "amp", DefaultAmp(kind)) : DefaultAmp(kind);
        var from = v.ValueKind == JsonValueKind.Object ? VecOr(v, "from", new Vector2(-1.5f, 0)) : new Vector2(-1.5f, 0);
        bool hold = v.ValueKind == JsonValueKind.Object && v.TryGetProperty("hold", out var h) && h.ValueKind == JsonValueKind.True;
        anim.AddState(name, ShowClips.Make(name, Clip(kind, part), dur, loop, amp, from));
        // The second value tells MakeAnimator whether to go back to Rest at the end. "hold" keeps
        // the last pose, useful for motions such as hide or swell that end away from rest.
        return (name, !loop && !hold);
    }

    /// <summary>
    /// The unit depends on the kind: degrees for shake and sway, world units for hop and wave, a
    /// share of the scale for pulse, glow and swell. The kinds given 0 do not use it.
    /// </summary>
    private static float DefaultAmp(string kind) => kind switch { "shake" => 7f, "hop" => 0.12f, "pulse" => 0.15f, "sway" => 6f, "glow" => 0.1f, "wave" => 0.3f, "swell" => 0.2f, _ => 0f };

    private static string Clip(string kind, string part) =>
        ShowClips.Has(kind) ? kind : throw new ShowDataException($"part \"{part}\": no motion \"{kind}\"");

    // ---------------- effects and props ----------------
    private static void AddEffect(JsonElement fx, GameObject go)
    {
        // A plain text takes the radius 0.3, white, and a rate of 0, which ShowEffects.Make reads
        // as the kind's own rate.
        var kind = fx.ValueKind == JsonValueKind.String ? fx.GetString()! : Str(fx, "kind", "");
        if (!ShowEffects.Has(kind)) throw new ShowDataException($"no effect \"{kind}\"");
        float radius = fx.ValueKind == JsonValueKind.Object ? NumOr(fx, "r", 0.3f) : 0.3f;
        var color = fx.ValueKind == JsonValueKind.Object ? ColOr(fx, "color", Color.White) : Color.White;
        float rate = fx.ValueKind == JsonValueKind.Object ? NumOr(fx, "rate", 0) : 0;
        var p = ShowEffects.Make(kind, radius, color, rate);
        // Seeded from the part's name so that two like effects do not run in step. .NET string
        // hashes differ from one run of the program to the next, and so do these seeds.
        p.Reseed(unchecked(go.Name.GetHashCode(StringComparison.Ordinal) ^ 0x5f3759df));
        // Can switch playing off but not on: effects such as "shots" wait to be played even when
        // the data says true.
        if (fx.ValueKind == JsonValueKind.Object && fx.TryGetProperty("playing", out var pl) && pl.ValueKind == JsonValueKind.False) p.PlayOnEnable = false;
        go.AddComponent(p);
        go.AddComponent<AmbientMotion>();
    }

    private void AddPrism(JsonElement o, GameObject go, string part)
    {
        var prism = new PrismFloatMatcher();
        if (o.TryGetProperty("blaze", out var b))
        {
            var name = b.GetString() ?? "";
            // Looked up at once and not in Finish, so the blaze must stand earlier in the data
            // than the prism, or be the part itself or one it hangs under.
            if (!Parts.TryGetValue(name, out var blaze)) throw new ShowDataException($"part \"{part}\": no part \"{name}\" for the prism's blaze");
            prism.pyramidTopBlaze = blaze;
        }
        SetPrismSpots(prism, go, o);
        go.AddComponent(prism);
        // Keeps the spot in the parent's units so that Aim can turn it into a world position
        // later.
        if (o.TryGetProperty("beam", out var beam)) go.AddComponent(new ShowBeamSpot { local = Vec(beam) });
    }

    /// <summary>Components named by type (the scenery props and markers), their fields set by name once the parts exist.</summary>
    private readonly List<(Component Component, JsonElement Fields)> _pending = new();

    private void AddComponents(JsonElement list, GameObject go, string part)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ShowDataException($"part \"{part}\": \"components\" is not a list");
        foreach (var c in list.EnumerateArray())
        {
            var typeName = Str(c, "type", "");
            // The name is matched by exact case within this assembly and namespace. The type must
            // also be a concrete Component with a public constructor that takes nothing, since it
            // is made by reflection.
            var type = typeof(ShowPartBuilder).Assembly.GetType("Wordlands." + typeName, throwOnError: false);
            if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
                throw new ShowDataException($"part \"{part}\": no component \"{typeName}\"");
            var comp = (Component)Activator.CreateInstance(type)!;
            go.AddComponent(comp);
            // Holds on to the JSON element, so the document it came from must not be disposed
            // before Finish has run. Until then the component has its default field values.
            if (c.TryGetProperty("fields", out var f)) _pending.Add((comp, f));
        }
    }

    /// <summary>Sets the fields of the components named by type, now that every part exists.</summary>
    public void Finish()
    {
        foreach (var (c, f) in _pending) Bind(c, f);
        // Emptied so that a later Finish does not set the same fields again over changes made
        // since.
        _pending.Clear();
    }

    /// <summary>
    /// Set up by the first part that asks for "over", one step above the world camera's layer, and
    /// shared by later ones.
    /// </summary>
    public const string OverLayer = "WorldShows";

    // The prism's rest and beam spot: the scenery prop's fields, set where it has them.
    private static void SetPrismSpots(PrismFloatMatcher prism, GameObject go, JsonElement o)
    {
        var t = prism.GetType();
        var rest = new Vector3(go.LocalPosition, 0);
        // Without a beam in the data the beam spot is the part's own place.
        var beam = o.TryGetProperty("beam", out var bv) ? new Vector3(Vec(bv), 0) : rest;
        SetVec(prism, t.GetField("offset"), rest);
        SetVec(prism, t.GetField("lightBeamPosition"), beam);
    }

    private static void SetVec(object target, FieldInfo? f, Vector3 v)
    {
        // A missing field, or one of another type, is passed over here, whereas Bind refuses a
        // name it cannot find.
        if (f == null) return;
        if (f.FieldType == typeof(Vector3)) f.SetValue(target, v);
        else if (f.FieldType == typeof(Vector2)) f.SetValue(target, new Vector2(v.X, v.Y));
    }

    // ---------------- binding by name ----------------
    /// <summary>
    /// Sets the public fields of the target named in the object: a part's name gives the part or the
    /// component of the field's kind on it, a list of names an array or list of them; numbers,
    /// texts, colours and positions are read as they stand. A name the target lacks is refused.
    /// </summary>
    public void Bind(object target, JsonElement fields)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw new ShowDataException("\"fields\" is not an object");
        var type = target.GetType();
        foreach (var f in fields.EnumerateObject())
        {
            // Finds public instance fields by exact case; a property of the same name does not
            // count.
            var info = type.GetField(f.Name, BindingFlags.Public | BindingFlags.Instance)
                ?? throw new ShowDataException($"{type.Name} has no field \"{f.Name}\"");
            // Fields are set one after another in the data's order, so an error part way leaves
            // the earlier ones changed.
            info.SetValue(target, Value(info.FieldType, f.Value, $"{type.Name}.{f.Name}"));
        }
    }

    /// <summary>Collects every component of the kind from the parts, in the order built, into the field (an array or a list).</summary>
    public void Collect(object target, string field, Type element, IEnumerable<GameObject> from)
    {
        var info = target.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance);
        // A target without the field is left alone, so a caller may offer lists that not every
        // controller has.
        if (info == null) return;
        var items = new List<object>();
        foreach (var go in from)
        {
            // Asked for objects, it takes the parts themselves and skips the component search.
            if (element == typeof(GameObject)) { items.Add(go); continue; }
            // Looks at the part's own node, where its tweens and props sit, and not at its
            // children.
            foreach (var c in go.Components) if (element.IsInstanceOfType(c)) items.Add(c);
            // The animation controller sits on the part's pose node.
            if (element == typeof(Wordlands.Engine.Animator))
                for (int i = 0; i < go.ChildCount; i++)
                    if (go.GetChild(i).Name == go.Name + "Pose" && go.GetChild(i).GetComponent<Wordlands.Engine.Animator>() is { } a) items.Add(a);
        }
        // Replaces the field's old list, with an empty one when nothing matched.
        info.SetValue(target, MakeList(info.FieldType, items));
    }

    private object? Value(Type t, JsonElement v, string what)
    {
        // Optional value types are read as the type inside them, so float? takes a number just
        // like float.
        var under = Nullable.GetUnderlyingType(t) ?? t;
        if (under == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : v.ValueKind == JsonValueKind.String ? v.GetString() : throw Bad(what, "a text");
        // True gives true, false gives false, and any other kind of value is refused; numbers and
        // texts are not converted.
        if (under == typeof(bool)) return v.ValueKind == JsonValueKind.True || (v.ValueKind == JsonValueKind.False ? false : throw Bad(what, "true or false"));
        // The fraction is cut off towards zero: 2.9 becomes 2 and -2.9 becomes -2.
        if (under == typeof(int)) return (int)Num(v);
        if (under == typeof(float)) return Num(v);
        if (under == typeof(Color)) return Col(v);
        if (under == typeof(Vector2)) return Vec(v);
        if (under == typeof(Vector3)) return new Vector3(Vec(v), 0);
        // The text "shake" picks the shaker curve; other values give the ease curve without an
        // error.
        if (under == typeof(AnimationCurve)) return Str(v, null, "") == "shake" ? EmberAreaController.DefaultShaker : AnimationCurve.EaseInOut;
        if (under == typeof(GameObject)) return Part(v, what);
        if (under == typeof(LandSheet)) return Look(v, what);
        // Comes after the GameObject and LandSheet tests; a field of a component type names the
        // part, and the component is searched for on it.
        if (typeof(Component).IsAssignableFrom(under)) return ComponentOn(Part(v, what), under, what);
        var element = ElementOf(t);
        if (element != null)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Bad(what, "a list");
            var items = new List<object?>();
            // Calls itself for the elements, so they follow the same rules as single fields and
            // one bad element refuses the whole list.
            foreach (var e in v.EnumerateArray()) items.Add(Value(element, e, what));
            return MakeList(t, items);
        }
        throw new ShowDataException($"{what}: cannot be set from the data");
    }

    private GameObject Part(JsonElement v, string what)
    {
        var name = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad(what, "a part's name");
        return Parts.TryGetValue(name, out var go) ? go : throw new ShowDataException($"{what}: no part \"{name}\"");
    }

    /// <summary>A picture by look name, from whichever part has that look.</summary>
    private LandSheet Look(JsonElement v, string what)
    {
        // When several parts have a look of this name, the search in build order decides, so look
        // names are best kept unique within a show.
        var name = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Bad(what, "a look's name");
        foreach (var go in Order)
            foreach (var sheet in go.GetComponentsInChildren<ShowSheet>(true))
                if (sheet.LookSheet(name) is { } found) return found;
        throw new ShowDataException($"{what}: no look \"{name}\"");
    }

    private static object ComponentOn(GameObject go, Type t, string what)
    {
        // Searches below the part as well, which is how a field that names a part reaches the
        // animator on its pose node. The first match wins, so a child's component can be found
        // when the part has none of its own.
        foreach (var c in go.GetComponentsInChildren<Component>(true)) if (t.IsInstanceOfType(c)) return c;
        throw new ShowDataException($"{what}: the part \"{go.Name}\" has no {t.Name}");
    }

    private static Type? ElementOf(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        // Of the generic types List<T> alone is known here; others give null and are refused by
        // the callers.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static object MakeList(Type t, IReadOnlyList<object?> items)
    {
        var element = ElementOf(t) ?? throw new ShowDataException($"{t.Name} is not a list");
        if (t.IsArray)
        {
            // The array needs the field's exact element type, because an object[] cannot be stored
            // in a field typed as an array of something else.
            var arr = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(t)!;
        foreach (var i in items) list.Add(i);
        return list;
    }

    private static ShowDataException Bad(string what, string expected) => new($"{what}: expected {expected}");

    // ---------------- values ----------------
    internal static string Str(JsonElement o, string? name, string fallback)
    {
        // With no name the element itself is read as the text. A missing value or one of the wrong
        // kind gives the fallback and no error, unlike the number readers below.
        if (name == null) return o.ValueKind == JsonValueKind.String ? o.GetString() ?? fallback : fallback;
        return o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;
    }

    internal static float Num(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new ShowDataException($"\"{v}\" is not a number");

    internal static float NumOr(JsonElement o, string name, float fallback) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) ? Num(v) : fallback;

    internal static Vector2 Vec(JsonElement v)
    {
        // Needs at least two numbers; further ones are ignored, so [1, 2, 9] reads as (1, 2).
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2) throw new ShowDataException($"\"{v}\" is not a position");
        return new Vector2(Num(v[0]), Num(v[1]));
    }

    /// <summary>
    /// Does not test that o is an object, unlike NumOr. AddClipState tests it first, and AddTween
    /// has by then refused anything without a known kind.
    /// </summary>
    private static Vector2 VecOr(JsonElement o, string name, Vector2 fallback) =>
        o.TryGetProperty(name, out var v) ? Vec(v) : fallback;

    private static Vector2 ScaleOr(JsonElement o, string name, Vector2 fallback)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        // One number stands for both axes: 1.5 reads as (1.5, 1.5).
        return v.ValueKind == JsonValueKind.Number ? new Vector2(v.GetSingle(), v.GetSingle()) : Vec(v);
    }

    internal static Color Col(JsonElement v)
    {
        // Three or more numbers are red, green, blue and an optional alpha that defaults to 1.
        // Other forms, shorter lists included, go to LandColors, whose error is turned into a
        // ShowDataException so that callers meet one type for bad colours.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() >= 3)
            return new Color(Num(v[0]), Num(v[1]), Num(v[2]), v.GetArrayLength() > 3 ? Num(v[3]) : 1f);
        try { return LandColors.Parse(v); }
        catch (LandFileException e) { throw new ShowDataException(e.Message); }
    }

    private static Color ColOr(JsonElement o, string name, Color fallback) => o.TryGetProperty(name, out var v) ? Col(v) : fallback;
}
