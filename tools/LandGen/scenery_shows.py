"""The land shows: which land's background carries which scenery controller, the moving parts of
its background and of its items (the items' actors, by index, with the lists the controller
drives), and the weather and effect templates (src/Game/data/Areas/Shows.json).

Hooked into landgen.py: dress(li, area, out) runs on each land before its file is written. The
background's show goes under "background" -> "show"; an item's actor under the item's "actor".

Units are world units, y up, relative to the item's foot (items) or the land's origin
(background). A part: name, at, scale, rot, depth, alpha, hidden, over (above the items), glyph
or draw (land shapes) or looks, tint, tweens (kind alpha|pos|rot|col|scale, from, to, dur,
style once|loop|pingpong, ease, curve, delay, play), anim (rest, on: trigger -> motion, flags:
flag -> motion), fx (particle effect), fader, remove (seconds), components (typed, with fields),
children."""
import json, os

# Which land carries which controller (one at most per land).
CONTROLLERS = {
    2: "FrozenFijordAreaController", 3: "SHRain", 4: "IronGripAreaController", 5: "LothrakAreaController",
    6: "DeepMineAreaControl", 7: "SolarisAreaController", 9: "ELSeasonChanger", 10: "CalypsoAreaControl",
    11: "GrindleBarkAreaControl", 14: "LostCityAreaController", 15: "BastetAreaController", 17: "CrystalPanAreaControl",
    19: "NeonKitchenAreaController", 20: "EmberAreaController", 22: "WildWestAreaController", 23: "SpaceLandAreaController",
    24: "SpookyAreaController", 25: "LoveLandAreaController",
}

NOMINAL = None

def size_of(it):
    global NOMINAL
    if NOMINAL is None:
        import landgen
        NOMINAL = landgen.NOMINAL
    w, h = NOMINAL[it["shape"]]
    return w * it["size"], h * it["size"]

# ---------------------------------------------------------------- part helpers
def P(name, at=(0, 0), **kw):
    d = {"name": name, "at": [round(at[0], 3), round(at[1], 3)]}
    for k, v in kw.items():
        if v is not None: d[k] = v
    return d

def G(kind, w, h=None, color="#FFFFFF", color2=None):
    g = {"kind": kind, "w": round(w, 3)}
    if h is not None: g["h"] = round(h, 3)
    g["color"] = color
    if color2: g["color2"] = color2
    return g

def T(kind, frm, to, dur, **kw):
    t = {"kind": kind, "from": frm, "to": to, "dur": dur}
    t.update(kw)
    return t

def A(on=None, flags=None, rest="idle", **kw):
    a = {"rest": rest}
    if on: a["on"] = on
    if flags: a["flags"] = flags
    a.update(kw)
    return a

def M(clip, dur=1.0, **kw):
    m = {"clip": clip, "dur": dur}
    m.update(kw)
    return m

def veil(name, frm, to, dur=2.0, over=True, y0=-6.0, h=12.5, **kw):
    """A wash over the whole land (sky and, above the items, the buildings) driven by a colour tween."""
    return P(name, (0, y0), glyph=G("veil", 8.0, h, "#FFFFFF"), tint=frm, tweens=[T("col", frm, to, dur)], over=over, **kw)

def sky_veil(name, frm, to, dur=2.0):
    return P(name, (0, 2.3), glyph=G("veil", 8.0, 4.2, "#FFFFFF", "#FFFFFF"), tint=frm, tweens=[T("col", frm, to, dur)])

def storm_clouds(prefix, n=3, y=4.1, color="#8A93A8", dark="#4A5068"):
    out = []
    for i in range(n):
        x = -2.0 + i * (4.0 / max(1, n - 1))
        out.append(P(f"{prefix}{i}", (x, y + (i % 2) * 0.35), glyph=G("stormcloud", 1.5, 0.6, color, dark), alpha=0,
                     tweens=[T("alpha", 0, 0.95, 2.0)]))
    return out

CLEAR = [1, 1, 1, 0]

def rain_part(name, color="#C8D8FF", flakes=False, hidden=True, fx_kind="rain", y=5.4):
    """Rain (or snow) over the land: two sheets of strokes sliding down in turn, with drops of the effect among them."""
    kind = "flakes" if flakes else "streaks"
    speed = 9 if flakes else 1.4
    # Three sheets stacked down the land slide one sheet's height in a loop: the strokes fall without a seam.
    sheets = [P(f"{name}Sheet{k}", (0, -k * 5.5), glyph=G(kind, 6.0, 5.5, color), alpha=0.8,
                tweens=[T("pos", [0, -k * 5.5], [0, -k * 5.5 - 5.5], speed, style="loop", play=True)]) for k in range(3)]
    return P(name, (0, y), hidden=hidden, fx={"kind": fx_kind, "r": 3.2, "color": color}, children=sheets)

def actor(index, *parts, **lists):
    a = {"index": index, "parts": list(parts)}
    if lists: a["lists"] = lists
    return a

def top(it, k=1.0):
    return size_of(it)[1] * k

# ---------------------------------------------------------------- the lands
def frost_fall(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [
            P("Sky", (0, 2.3), anim=A(rest="gone", on={"Rain": M("show", 2.0, hold=True), "Storm": M("show", 1.0, hold=True),
                                                      "Snow": M("show", 2.5, hold=True), "Sun": M("hide", 2.0, hold=True)}),
              glyph=G("veil", 8.0, 4.2, "#7C8CA8", "#B8C4D8"), alpha=0.45),
        ],
        "fields": {
            "weatherObjects": [None, "Shows/Weather/Rain", "Shows/Weather/Storm", "Shows/Weather/Snow", "Shows/Weather/Sun"],
            "weatherBGAnim": "Sky",
        },
    }
    h = lambda n, k=1.0: top(I[n], k)
    actors = {
        # Rain: the pines shiver under it.
        "PineGrove": actor(1, P("Sway", (0, 0), anim=A(on={"Run": M("shake", 3.0, amp=5)}), draw=[{"shape": "grove", "size": 0.01}])),
        # Storm: the aurora tower's beacon flickers.
        "AuroraTower": actor(2, P("Beacon", (0, h("AuroraTower", 0.95)), anim=A(rest="glow", on={"Run": M("flicker", 3.0)}),
                                glyph=G("glow", 0.5, 0.5, "#9FFFE0"))),
        # Snow: the snowman family hops.
        "SnowmanFamily": actor(3, P("Flakes", (0, h("SnowmanFamily", 1.05)), anim=A(rest="gone", on={"Run": M("glow", 3.0, amp=0.3)}),
                                  glyph=G("star", 0.16, 0.16, "#FFFFFF"))),
        # Sun: the hot spring steams.
        "HotSpring": actor(4, P("Steam", (0, h("HotSpring", 0.7)), alpha=0.8, anim=A(rest="glow", on={"Run": M("swell", 3.0, amp=0.6)}),
                              glyph=G("smoke", 0.5, 0.6, "#FFFFFF"))),
        # The lodge's skier watches every weather.
        "SkiLodge": actor(6, P("Skier", (0.45, 0), anim=A(on={"Rain": M("shake", 2.0), "Storm": M("hop", 2.0, amp=0.15),
                                                              "Snow": M("wave", 3.0), "Sun": M("wave", 3.0)}),
                             glyph=G("figure", 0.18, 0.34, "#D8403A", "#F4D0B0"))),
        # The reindeer: resting in the snow, running in the sun.
        "ReindeerStable": actor(7, P("Reindeer", (0.5, 0), anim=A(on={"Reset": "idle", "Run": M("hop", 4.0, amp=0.12)}),
                                   draw=[{"shape": "statue", "size": 0.35, "params": {"pose": 1}, "colors": {"statue": "#A0704A"}}])),
    }
    return show, actors

def spell_hold(items):
    I = {it["name"]: it for it in items}
    m = I["MonkStatue"]["at"]
    crystals, cores = [], []
    for k, (dx, dy) in enumerate([(-0.35, 0.1), (0.35, 0.05), (0.0, -0.15)]):
        crystals.append(P(f"Glow{k}", (m[0] + dx, m[1] + dy + 0.25), glyph=G("glow", 0.45, 0.45, "#B07FFF"), alpha=0,
                          tweens=[T("alpha", 0, 0.9, 1.2)]))
        cores.append(P(f"Core{k}", (m[0] + dx, m[1] + dy + 0.25), hidden=True, fx={"kind": "sparks", "r": 0.08, "color": "#E0C8FF"}))
    show = {
        "parts": storm_clouds("Cloud", 3) + [
            sky_veil("SkyTint", CLEAR, [0.35, 0.3, 0.55, 0.45], 2.0),
            P("Dark", (0, -6), over=True, glyph=G("veil", 8.0, 12.5, "#201A40"), alpha=0, tweens=[T("alpha", 0, 0.3, 1.5)]),
            rain_part("Rain", "#C8D8FF"),
            P("Rainbow", (0.4, 1.4), hidden=True, alpha=0, glyph=G("rainbow", 4.2, 1.9), tweens=[T("alpha", 0, 0.85, 3.0)]),
        ] + crystals + cores,
        "fields": {
            "rain": "Rain", "colorTweens": ["SkyTint"], "stormClouds": ["Cloud0", "Cloud1", "Cloud2"], "darkeningTween": "Dark",
            "rainbow": "Rainbow", "crystalGlows": [c["name"] for c in crystals], "crystalCores": [c["name"] for c in cores],
        },
    }
    actors = {
        "RuneCircle": actor(1, P("Runes", (0, 0.35), anim=A(rest="glow", on={"Activate": M("pulse", 2.0, amp=0.4)}),
                                glyph=G("rune", 0.5, 0.5, "#B8F0FF", "#7FD3FF"))),
    }
    return show, actors

def iron_grip(items):
    I = {it["name"]: it for it in items}
    clouds = []
    for k in range(2):
        y = 4.0 + k * 0.6
        clouds.append(P(f"Cloud{k}", (-3.5, y), glyph=G("cloud", 1.3, 0.55, "#FFFFFF"), tint=[1, 1, 1, 0.9],
                        tweens=[T("pos", [-3.8, y], [3.8, y], 45, style="loop", play=True, delay=k * 12),
                                T("col", [1, 1, 1, 0.9], [0.35, 0.38, 0.55, 0.9], 4)]))
    flies = [P(f"Fly{k}", (x, y), glyph=G("glow", 0.16, 0.16, "#FFF08A"), alpha=0, tweens=[T("alpha", 0, 1, 3)])
             for k, (x, y) in enumerate([(-1.8, -1.2), (-0.6, -2.6), (1.2, -1.8), (2.0, -0.4), (-1.2, 0.6)])]
    show = {
        "parts": [veil("Night", CLEAR, [0.1, 0.12, 0.35, 0.45], 5)] + clouds + [
            P("Stars", (0, 4.4), hidden=True, fx={"kind": "stars", "r": 2.8, "color": "#FFF6C8"}),
            P("Fireflies", (0, 0), hidden=True, children=flies + [P("Swarm", (0, -1.2), fx={"kind": "fireflies", "r": 2.2, "color": "#FFF08A"})]),
        ],
        "fields": {"stars": "Stars", "cloudTweens": ["Cloud0", "Cloud1", "Night"], "cloudSpeed": ["Cloud0", "Cloud1"],
                   "fireFlyTweens": [f["name"] for f in flies], "fireflyParent": "Fireflies"},
    }
    gh = top(I["GearWorks"], 0.65)
    ch = top(I["OreCrane"], 0.8)
    actors = {
        "GearWorks": actor(1,
                           P("GearA", (-0.2, gh), glyph=G("blade", 0.45, 0.45, "#B8B4C4", "#6E6A78"), tweens=[T("rot", 0, -360, 5)]),
                           P("GearB", (0.2, gh + 0.12), glyph=G("blade", 0.32, 0.32, "#D8A84A", "#6E5A3A"), tweens=[T("rot", 0, 360, 5)])),
        "OreCrane": actor(2, P("Wheel", (0, ch), glyph=G("blade", 0.4, 0.4, "#8A8098", "#4A4058"), tweens=[T("rot", 0, -360, 10, style="loop", play=True)])),
    }
    return show, actors

def lotus_falls(items):
    I = {it["name"]: it for it in items}
    bushes, blooms = [], []
    for k, dx in enumerate((-0.35, 0.0, 0.35)):
        bushes.append(P(f"Bush{k}", (dx, 0.05), scale=0, tweens=[T("scale", 0, 0.2, 0.6)],
                        draw=[{"shape": "bush", "size": 5.0}]))
        blooms.append(P(f"Bloom{k}", (dx, 0.55), hidden=True, glyph=G("star", 0.1, 0.1, "#FFB8D8")))
    catnode = P("CatSpot", (0.1, 0.0), scale=0.25, children=[
        P("Cat", (0, 0), tweens=[T("pos", [0, 0], [0, 0], 2)], glyph=G("cat", 1.4, 1.0, "#E8A050", "#3A2A22"))])
    bird = P("BirdSpot", (0.1, top(I["CherryTree"], 0.9)), children=[
        P("Bird", (0, 0), scale=0, tweens=[T("scale", 0, 0.24, 0.3)], anim=A(rest="sway", restAmp=10), glyph=G("bird", 1.6, 1.2, "#5AB4FF", "#3A7FD1")),
        P("Song", (0.25, 0.2), hidden=True, glyph=G("heart", 0.12, 0.12, "#FF7FA8"))])
    actors = {
        "ZenGarden": actor(1, *bushes, *blooms, catnode,
                           onItems=[b["name"] for b in blooms]),
        "CherryTree": actor(2, bird, onItems=["Song"]),
    }
    return {"parts": [], "fields": {}}, actors

def ruby_cove(items):
    I = {it["name"]: it for it in items}
    mine, cave = I["RubyMine"]["at"], I["CaveEntrance"]["at"]
    show = {
        "parts": [
            P("BeamTop", (mine[0], mine[1] + 0.2), hidden=True, glyph=G("beam", 0.5, 3.2, "#FFD0E0", "#FFFFFF"), alpha=0.55),
            P("Rune", (mine[0], mine[1] + top(I["RubyMine"], 0.9)), hidden=True, anim=A(rest="glow"), glyph=G("rune", 0.35, 0.35, "#FF5F8A", "#FFB0C8")),
            P("BeamBottom", (cave[0], cave[1] + 0.1), hidden=True, glyph=G("beam", 0.45, 2.6, "#FFE0A0", "#FFFFFF"), alpha=0.5),
        ],
        "fields": {"lightBeamTop": "BeamTop", "lightBeamBottom": "BeamBottom", "runeGlow": "Rune"},
    }
    actors = {
        "RubyMine": actor(1, P("Gleam", (0, top(I["RubyMine"], 0.5)), anim=A(rest="glow"), glyph=G("glow", 0.3, 0.3, "#FF3F6A"))),
        "CaveEntrance": actor(2, P("Glint", (0, top(I["CaveEntrance"], 0.4)), anim=A(rest="gone", on={"show": M("flicker", 4.0)}),
                                  glyph=G("glow", 0.5, 0.4, "#FFD06A"))),
    }
    return show, actors

def solaris(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": storm_clouds("Cloud", 3, color="#9A8A9A", dark="#5A4A6A") + [
            sky_veil("SkyTint", CLEAR, [0.4, 0.3, 0.5, 0.45], 2.0),
            rain_part("Rain", "#FFE8C8"),
        ],
        "fields": {"rain": "Rain", "stormClouds": ["Cloud0", "Cloud1", "Cloud2"], "colorTweens": ["SkyTint"]},
    }
    def wheel(name, it, color):
        h = top(it, 0.6)
        return [P(name, (0, h), glyph=G("blade", 0.55, 0.55, color, "#FFD23D"), tweens=[T("rot", 0, -360, 32, style="loop", play=True)]),
                P(name + "Sparks", (0, h), hidden=True, fx={"kind": "sparks", "r": 0.2, "color": "#FFE27A"})]
    dish = I["SatelliteDish"]
    actors = {
        "OrbitRing": actor(0, *wheel("Ring", I["OrbitRing"], "#FFB85C")),
        "MirrorArray": actor(1, *wheel("Mirrors", I["MirrorArray"], "#7AD0FF")),
        "SatelliteDish": actor(3, P("Signal", (0, top(dish, 0.9)), scale=0.6, tweens=[T("scale", 0.6, 1.6, 2.0, ease="out")],
                                    glyph=G("ring", 0.35, 0.35, "#FFE27A"))),
    }
    return show, actors

def everspring(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [
            veil("SkyTint", CLEAR, CLEAR, 10),
            rain_part("Snow", "#FFFFFF", flakes=True, fx_kind="snow"),
            P("Leaves", (0, 4.8), hidden=True, fx={"kind": "leaves", "r": 3.0, "color": "#E8843D"}),
            P("Petals", (0, 4.8), hidden=True, fx={"kind": "petals", "r": 3.0, "color": "#FFB8D8"}),
        ],
        "fields": {"backgroundColor": "SkyTint", "dayTime": CLEAR, "nightTime": [0.1, 0.1, 0.35, 0.5], "eclipse": [0.05, 0.03, 0.12, 0.65],
                   "snow": "Snow", "leaves": "Leaves", "petals": "Petals", "eclipseEffect": "Shows/Effects/Eclipse"},
    }
    es = I["EclipseStone"]
    eh = top(es, 1.0) + 0.35
    def cap(it, name):
        w, h = size_of(it)
        return P(name, (0, h * 0.92), alpha=0, glyph=G("cloud", w * 0.8, 0.16, "#FFFFFF"), tweens=[T("alpha", 0, 1, 3)])
    actors = {
        "EclipseStone": actor(0,
                              P("DoorL", (-0.12, 0.0), tweens=[T("pos", [-0.12, 0.0], [-0.42, 0.0], 3)], glyph=G("box", 0.22, top(es, 0.5), "#B8A888")),
                              P("DoorR", (0.12, 0.0), tweens=[T("pos", [0.12, 0.0], [0.42, 0.0], 3)], glyph=G("box", 0.22, top(es, 0.5), "#B8A888")),
                              P("Dial", (0, eh), tweens=[T("rot", -90, -450, 25)], children=[P("SunMark", (0.3, 0), glyph=G("sun", 0.18, 0.18, "#FFD23D", "#FFF0A0")),
                                                                                              P("MoonMark", (-0.3, 0), glyph=G("moon", 0.16, 0.16, "#F0F0FF", "#C8D0FF"))]),
                              P("Shadow", (-0.5, eh + 0.1), alpha=0.8, tweens=[T("rot", 0, 90, 10)], children=[P("Disc", (0.5, 0), glyph=G("disc", 0.3, 0.3, "#2A2440"))]),
                              P("Corona", (0, eh), tweens=[T("rot", 0, -180, 10)], glyph=G("ring", 0.42, 0.42, "#FFF0A0"))),
    }
    for idx, name in ((1, "Meadow"), (2, "BeeHives"), (3, "BirdBath"), (5, "Greenhouse"), (7, "FlowerArch"), (8, "ButterflyHouse")):
        it = I[name]
        parts = [cap(it, "SnowCap")]
        if idx == 5: parts.append(P("Butterflies", (0, top(it, 1.1)), fx={"kind": "petals", "r": 0.35, "color": "#FFE45C", "rate": 3}))
        actors[name] = actor(idx, *parts)
    return show, actors

def calypso(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [
            sky_veil("SkyTint", CLEAR, [1.0, 0.45, 0.6, 0.35], 4),
            P("Fireworks", (0, 0), components=[{"type": "CalypsoFireworks", "fields": {
                "xBounds": 2.2, "yBounds": [2.3, 3.4], "fireworkPrefs": ["Shows/Effects/FireworkPink", "Shows/Effects/FireworkGold", "Shows/Effects/FireworkBlue"]}}]),
            P("Crab", (-1.4, -2.1), anim=A(flags={"PartyTime": M("wave", 0.8, loop=True)}), glyph=G("disc", 0.22, 0.14, "#FF5A3A"),
              children=[P("Hat", (0, 0.1), scale=0, tweens=[T("scale", 0, 1, 0.6, curve="overshoot")], glyph=G("hat", 0.14, 0.1, "#FFD23D", "#FF5F9E"))]),
            P("WhaleSpot", (1.6, -3.1), children=[
                P("Whale", (0, -0.5), tweens=[T("pos", [0, -0.5], [0, 0.0], 3, ease="out")], glyph=G("whale", 0.9, 0.45, "#3A6AA8", "#C8E4F0")),
                P("Spray", (0.2, 0.3), hidden=True, fx={"kind": "spray", "r": 0.05, "color": "#E8FAFF"})]),
        ],
        "fields": {"fireworkControl": "Fireworks", "scuttleHat": "Hat", "colorTweens": ["SkyTint"], "scuttleAnim": "Crab",
                   "whaleTween": "Whale", "whaleSpray": "Spray"},
    }
    def torches(it):
        w, h = size_of(it)
        return [P(f"Flame{k}", (dx * w * 0.45, h * 0.55), hidden=True, glyph=G("torch", 0.14, 0.42, "#FFB03D", "#8A5A35")) for k, dx in enumerate((-1, 1))]
    actors = {
        "TikiBar": actor(1, *torches(I["TikiBar"]), onItems=["Flame0", "Flame1"]),
        "LuauTable": actor(2, *torches(I["LuauTable"]), onItems=["Flame0", "Flame1"]),
        "LanternPier": actor(3, *torches(I["LanternPier"]), onItems=["Flame0", "Flame1"]),
        "SteelDrums": actor(4, P("Drummer", (0.3, 0), anim=A(flags={"PartyTime": M("hop", 0.5, loop=True, amp=0.08)}), glyph=G("figure", 0.16, 0.3, "#3FB070", "#B8844E"))),
        "DanceStage": actor(5, P("Dancer", (0, top(I["DanceStage"], 0.3)), anim=A(flags={"PartyTime": M("wave", 0.7, loop=True)}), glyph=G("figure", 0.18, 0.34, "#FF5F9E", "#F0C090"))),
        "Bandstand": actor(7, P("Notes", (0, top(I["Bandstand"], 1.0)), scale=0, tweens=[T("scale", 0, 1, 0.8, curve="overshoot")],
                               anim=A(flags={"Party": M("sway", 1.0, loop=True, amp=14)}), glyph=G("star", 0.2, 0.2, "#FFE45C"))),
        "BeachHut": actor(8, P("Lights", (0, top(I["BeachHut"], 0.9)), hidden=True, glyph=G("glow", 0.7, 0.25, "#FF9FD0")),
                          P("Host", (0.45, 0), anim=A(flags={"PartyTime": M("hop", 0.6, loop=True, amp=0.08)}), glyph=G("figure", 0.16, 0.3, "#F07A3A", "#F0C090")),
                          onItems=["Lights"]),
    }
    return show, actors

def grindlebark(items):
    show = {
        "parts": storm_clouds("Cloud", 3, color="#7A8478", dark="#3A443A") + [
            sky_veil("SkyTint", CLEAR, [0.2, 0.25, 0.3, 0.5], 3),
            P("Rain", (0, 0), hidden=True, children=[rain_part("Drops", "#D0E0F0", hidden=False)]),
            P("Flash", (0, -6), hidden=True, over=True, anim=A(rest="flicker", restDur=1.6), glyph=G("veil", 8, 12.5, "#FFFFFF"), alpha=0.25),
        ],
        "fields": {"stormClouds": ["Cloud0", "Cloud1", "Cloud2"], "colorTweens": ["SkyTint"], "rain": "Rain", "lightning": "Flash"},
    }
    actors = {"GreatOak": actor(1, templates=["Shows/Effects/Lightning"])}
    return show, actors

def lost_city(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [
            P("CityHolder", (0.45, -0.45), scale=[0.2, -0.2], children=[
                P("City", (0, 0), flip=True, tweens=[T("pos", [0, 0], [0, 0], 4)],
                  draw=[{"shape": "pyramid", "size": 4.5, "params": {"steps": 4}, "colors": {"wall": "#B0A07A"}}])]),
            P("Water", (0.45, -0.75), glyph=G("veil", 1.6, 0.32, "#4FC0B0", "#1F8A80"), alpha=0.92),
        ],
        "fields": {"unSubmerge": "City"},
    }
    def fades(it, n):
        w, h = size_of(it)
        return [P(f"Vine{k}", ((k - (n - 1) / 2) * w * 0.35, h * (0.4 + 0.2 * k)), hidden=True, alpha=0, tweens=[T("alpha", 0, 1, 2)],
                  glyph=G("glow", 0.35, 0.35, "#FFD23D")) for k in range(n)]
    actors = {
        "IdolHead": actor(1, *fades(I["IdolHead"], 2), onItems=["Vine0", "Vine1"]),
        "GoldenMask": actor(2, *fades(I["GoldenMask"], 2), onItems=["Vine0", "Vine1"]),
    }
    return show, actors

def paw_temple(items):
    I = {it["name"]: it for it in items}
    beams = [P(f"Beam{k}", (-1.6 + k * 0.8, -0.4), rot=(k - 2) * 8, hidden=True, glyph=G("beam", 0.35, 4.4, "#FFE8A0", "#FFFFFF"), alpha=0.5) for k in range(5)]
    show = {
        "parts": [P("Sun", (-0.7, 2.1), glyph=G("sun", 0.6, 0.6, "#FFD23D", "#FFF0A0"), tweens=[T("pos", [-0.7, 2.1], [-0.7, 3.05], 2)])] + beams,
        "fields": {"sun": "Sun", "beams": [b["name"] for b in beams], "annuLeftGo": "Shows/Effects/GuardianLeft", "annuRightGo": "Shows/Effects/GuardianRight"},
    }
    cat = I["CatStatue"]
    steps = I["TempleSteps"]
    sh = top(steps, 0.6)
    actors = {
        "PawPrintPath": actor(1, P("Prints", (0, 0.05), anim=A(rest="glow"), glyph=G("glow", 0.5, 0.2, "#FFF0C8"))),
        "CatStatue": actor(2, P("Eyes", (0, top(cat, 0.8)), anim=A(rest="idle", on={"Launch": M("pulse", 1.5, amp=0.6)}), glyph=G("glow", 0.3, 0.2, "#FFE27A")),
                           P("Halo", (0, top(cat, 1.05)), hidden=True, glyph=G("ring", 0.4, 0.2, "#FFE27A")),
                           P("Pair", (0, 0), components=[{"type": "FromToHolder", "fields": {"fromVec": [0, top(cat, 0.8)], "toVec": [0, top(cat, 0.9)]}}]),
                           onItems=["Eyes", "Halo"], locHolders=["Pair"]),
        "TempleSteps": actor(7,
                             P("Keeper", (0, sh), looks={"gold": G("guardian", 0.3, 0.36, "#FFD23D", "#B8903A"), "jade": G("guardian", 0.3, 0.36, "#5FD0A0", "#3A8A6A"),
                                                         "rose": G("guardian", 0.3, 0.36, "#FF8FA8", "#B85A7A")}),
                             P("LeftDoor", (-0.2, sh * 0.5), glyph=G("box", 0.16, sh * 0.6, "#E0CFC0"),
                               components=[{"type": "FromToHolder", "fields": {"fromVec": [-0.2, sh * 0.5], "toVec": [-0.42, sh * 0.5]}}]),
                             P("RightDoor", (0.2, sh * 0.5), glyph=G("box", 0.16, sh * 0.6, "#E0CFC0"),
                               components=[{"type": "FromToHolder", "fields": {"fromVec": [0.2, sh * 0.5], "toVec": [0.42, sh * 0.5]}}]),
                             onItems=["Keeper"], sprites=["gold", "jade", "rose"], locHolders=["LeftDoor", "RightDoor"]),
    }
    for idx, name in ((3, "KittenPagoda"), (4, "GuardianLion"), (5, "CollarBellTower"), (6, "PawShrine")):
        actors[name] = actor(idx, P("Shine", (0, top(I[name], 1.0)), anim=A(rest="glow"), glyph=G("glow", 0.25, 0.25, "#FFF0A0")))
    return show, actors

def crystal_chasm(items):
    I = {it["name"]: it for it in items}
    tower = I["LightBeamTower"]["at"]
    door = I["DiamondDoor"]["at"]
    big = [P(f"Big{k}", (tower[0] + dx, tower[1] + top(I["LightBeamTower"], 0.9)), rot=dx * 40, hidden=True, scale=[1, 0],
             tweens=[T("scale", [1, 0], [1, 1], 0.6, ease="out")], glyph=G("laser", 0.12, 3.0, "#5FF0E0", "#FFFFFF")) for k, dx in enumerate((-0.4, 0.4))]
    little = [P(f"Little{k}", (door[0] + dx, door[1] + 0.3), rot=dx * 90, hidden=True, scale=[1, 0],
                tweens=[T("scale", [1, 0], [1, 1], 0.4, ease="out")], glyph=G("laser", 0.06, 1.4, "#FF7FE0", "#FFFFFF")) for k, dx in enumerate((-0.5, 0.0, 0.5))]
    show = {
        "parts": big + little + [
            sky_veil("SkyTint", CLEAR, [0.6, 0.3, 0.9, 0.35], 3),
            P("DoorGlow", (door[0], door[1]), hidden=True, tweens=[T("pos", [door[0], door[1]], [door[0], door[1] + 0.5], 1.5)], glyph=G("glow", 0.6, 0.8, "#9FF8FF")),
            P("Portal", (door[0], door[1] + 1.1), hidden=True, anim=A(rest="spin", restDur=3), glyph=G("ring", 0.8, 0.8, "#FF7FE0"),
              children=[P("PortalSparks", (0, 0), fx={"kind": "sparks", "r": 0.3, "color": "#FFB8F0", "playing": False})]),
        ],
        "fields": {"bigLasers": [b["name"] for b in big], "littleLasers": [l["name"] for l in little], "colorTweens": ["SkyTint"],
                   "doorGlowMask": "DoorGlow", "dragonPortal": "Portal"},
    }
    def prism_item(it, name, color):
        h = top(it, 1.0)
        return actor(2 if name == "CrystalCluster" else 3,
                     P("Blaze", (0, h + 0.45), hidden=True, fx={"kind": "sparks", "r": 0.12, "color": color}),
                     P("Prism", (0, h + 0.1), glyph=G("star", 0.22, 0.22, color), anim=A(rest="glow"),
                       prism={"blaze": "Blaze", "beam": [0, h + 0.45]}),
                     onItems=["Prism"])
    dd = I["DiamondDoor"]
    actors = {
        "LightBeamTower": actor(1, P("Beam", (0, top(I["LightBeamTower"], 0.9)), alpha=0, tweens=[T("alpha", 0, 0.9, 1.0)], glyph=G("beam", 0.4, 2.5, "#B8F0FF", "#FFFFFF"))),
        "CrystalCluster": prism_item(I["CrystalCluster"], "CrystalCluster", "#9FF8FF"),
        "AmethystPillar": prism_item(I["AmethystPillar"], "AmethystPillar", "#D8A8FF"),
        "DiamondDoor": actor(10,
                             P("Wyrm", (0, 0.4), hidden=True, tweens=[T("pos", [0, 0.4], [0, 1.3], 2, ease="out")], glyph=G("bird", 0.5, 0.35, "#FF7FE0", "#B84FA8")),
                             P("Wisp", (0, 1.3), hidden=True, tweens=[T("pos", [0, 1.3], [0.6, 2.4], 3)], glyph=G("spark", 0.2, 0.2, "#FFB8F0", "#FFFFFF"))),
        "PrismWell": actor(11, P("Lens", (0, top(I["PrismWell"], 0.8)), tweens=[T("scale", 1, 1.4, 1.0), T("pos", [0, top(I["PrismWell"], 0.8)], [0, top(I["PrismWell"], 1.3)], 1.0),
                                                                           T("alpha", 0.6, 1.0, 1.0)], alpha=0.6, glyph=G("glow", 0.4, 0.4, "#5FF0E0"))),
        "ChasmSpire": actor(12, *[P(f"Shard{k}", (dx, 0.2), tweens=[T("pos", [dx, 0.2], [dx, 0.55 + 0.1 * k], 1.2, ease="out")], glyph=G("star", 0.12, 0.12, "#9FF8FF"))
                                  for k, dx in enumerate((-0.3, 0.0, 0.3))]),
    }
    return show, actors

def neon_kitchen(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [P("Night", (0, -6), over=True, glyph=G("veil", 8, 12.5, "#1A0A40"), alpha=0, tweens=[T("alpha", 0, 0.35, 2)], fader=True),
                  P("NightCloud0", (-1.2, 4.2), glyph=G("cloud", 1.4, 0.5, "#5A3A8A"), alpha=0, tweens=[T("alpha", 0, 0.8, 2)], fader=True),
                  P("NightCloud1", (1.4, 4.6), glyph=G("cloud", 1.2, 0.45, "#5A3A8A"), alpha=0, tweens=[T("alpha", 0, 0.8, 2)], fader=True)],
        "fields": {"nightTime": "Night", "nightClouds": ["NightCloud0", "NightCloud1"]},
    }
    def tank(it, idx, color):
        w, h = size_of(it)
        fish = [P(f"Fish{k}", ((k - 1) * w * 0.22, h * (0.35 + 0.12 * (k % 2))), hidden=True, glyph=G("fish", 0.16, 0.1, color, "#FFFFFF")) for k in range(3)]
        glass = P("Glass", (0, h * 0.2), tint=[1, 1, 1, 1], tweens=[T("col", [1, 1, 1, 1], [1, 1, 1, 1], 1)], glyph=G("glow", w * 0.7, h * 0.6, "#4FF0FF"))
        return actor(idx, glass, *fish, onItems=[f["name"] for f in fish])
    actors = {
        "FishTankLeft": tank(I["FishTankLeft"], 4, "#FF7F3F"),
        "FishTankMiddle": tank(I["FishTankMiddle"], 5, "#FFE66B"),
        "FishTankRight": tank(I["FishTankRight"], 6, "#FF3FA8"),
        "CoffeeMachine": actor(7, P("Brew", (0, top(I["CoffeeMachine"], 0.9)), anim=A(rest="gone", on={"Start": M("swell", 3, amp=0.8)}), glyph=G("smoke", 0.3, 0.4, "#FFFFFF"))),
        "ChefStatue": actor(8, P("Chef", (0, top(I["ChefStatue"], 0.95)), anim=A(on={"wakeup": M("wave", 1.2, loop=True), "sleep": "idle"}),
                                 glyph=G("hat", 0.2, 0.18, "#FFFFFF", "#FF3FA8"))),
        "WokStation": actor(9, P("Flames", (0, top(I["WokStation"], 0.8)), anim=A(rest="gone", on={"Chop": M("flicker", 6.0)}), glyph=G("flame", 0.3, 0.35, "#FF7F3F", "#FFE66B"))),
        "GrandKitchen": actor(20, P("Windows", (0, top(I["GrandKitchen"], 0.5)), tint=[1, 1, 1, 1], tweens=[T("col", [1, 1, 1, 1], [1, 1, 1, 1], 1)], glyph=G("glow", 0.9, 0.5, "#FFE66B"))),
    }
    return show, actors

def ember_isle(items):
    I = {it["name"]: it for it in items}
    def vent(it, idx, flag="erupt"):
        h = top(it, 0.9)
        return actor(idx, P("Vent", (0, h), anim=A(rest="gone", flags={flag: M("glow", 0.6, loop=True, amp=0.3)}), glyph=G("flame", 0.35, 0.5, "#FF7A2E", "#FFD06A")))
    vol = I["GreatVolcano"]
    vh = top(vol, 0.95)
    actors = {
        "GreatVolcano": actor(0, P("Crater", (0, vh), glyph=G("ring", 0.5, 0.2, "#FFB03D"), tweens=[T("rot", 0, 30, 3)])),
        "LavaFalls": actor(1, P("Flow", (0, top(I["LavaFalls"], 0.9)), hidden=True, tweens=[T("pos", [0, top(I["LavaFalls"], 0.9)], [0, 0.15], 4)],
                                glyph=G("lava", 0.3, 0.5, "#FF7A2E", "#FFD06A")),
                           P("Glow", (0, top(I["LavaFalls"], 0.5)), alpha=0, tweens=[T("alpha", 0, 0.9, 2)], glyph=G("glow", 0.9, 0.9, "#FF8A3D"))),
        "EruptionTower": vent(I["EruptionTower"], 2),
        "Caldera": vent(I["Caldera"], 3),
        "PhoenixNest": actor(4, P("Phoenix", (0, top(I["PhoenixNest"], 0.9)), anim=A(rest="idle", flags={"rob": M("wave", 1.0, loop=True)}),
                                  glyph=G("bird", 0.45, 0.3, "#FF7A2E", "#FFD06A"))),
        "MagmaPools": vent(I["MagmaPools"], 5),
        "SteamVents": vent(I["SteamVents"], 6),
        "FireTemple": vent(I["FireTemple"], 7),
    }
    for idx, name in ((8, "FlameTorches"), (9, "LavaRocks"), (10, "LavaBridge"), (11, "EmberForge"), (12, "MoltenGate")):
        actors[name] = actor(idx, P("Glow", (0, top(I[name], 0.5)), alpha=0, tweens=[T("alpha", 0, 0.85, 2)], glyph=G("glow", 0.8, 0.7, "#FF8A3D")))
    show = {"parts": [P("Embers", (0, 3.2), fx={"kind": "embers", "r": 2.5, "color": "#FFB03D", "rate": 4})], "fields": {"shaker": "shake"}}
    return show, actors

def out_west(items):
    I = {it["name"]: it for it in items}
    sg, bank, smith = I["ShootingGallery"], I["Bank"], I["Blacksmith"]
    actors = {
        "WantedBoard": actor(1, P("Poster", (0, top(I["WantedBoard"], 0.7)), anim=A(rest="sway", restAmp=3, restDur=3), glyph=G("star", 0.12, 0.12, "#FFD23D"))),
        "ShootingGallery": actor(2, P("Muzzle", (size_of(sg)[0] * 0.35, top(sg, 0.5)), anim=A(rest="gone", on={"bullets": M("flicker", 1.2)}),
                                      glyph=G("spark", 0.25, 0.25, "#FFE066", "#FFFFFF"))),
        "Bank": actor(3, P("Coins", (0, top(bank, 1.05)), alpha=0, tweens=[T("alpha", 0, 1, 1.2)], glyph=G("star", 0.25, 0.25, "#FFD23D"))),
        "Blacksmith": actor(4, P("Fire", (size_of(smith)[0] * 0.3, top(smith, 0.25)), anim=A(rest="glow", on={"ignite": M("swell", 2.0, amp=0.8)}),
                                 glyph=G("flame", 0.25, 0.35, "#FF7A2E", "#FFE066")),
                            P("Spark", (0, top(smith, 1.0)), alpha=0, tweens=[T("alpha", 0, 1, 1.0)], glyph=G("spark", 0.2, 0.2, "#FFE066", "#FFFFFF")),
                            onItems=["Spark"]),
    }
    actors["Bank"]["lists"] = {"onItems": ["Coins"]}
    return {"parts": [], "fields": {}}, actors

def cosmic_diner(items):
    I = {it["name"]: it for it in items}
    pad = I["LandingPad"]
    ph = top(pad, 0.5)
    ship = P("Ship", (0, ph), anim=A(on={"DriveIn0": M("drive", 3.0, **{"from": [-3.0, 1.5]}),
                                          "DriveIn1": M("drive", 3.0, **{"from": [3.0, 1.8]}),
                                          "DriveIn2": M("drive", 3.0, **{"from": [0.0, 4.0]})}),
             looks={"red": G("saucer", 0.7, 0.4, "#FF5F5F", "#9FF8FF"), "green": G("saucer", 0.7, 0.4, "#7FF0B0", "#FFE66B"),
                    "gold": G("saucer", 0.7, 0.4, "#FFD23D", "#B8F0FF")})
    actors = {
        "LandingPad": actor(1, ship, onItems=["Ship"]),
        "TeleportPad": actor(2, P("Beam", (0, 0.1), anim=A(rest="gone", on={"Activate": M("flicker", 4.0)}), glyph=G("beam", 0.4, 1.2, "#5FF0FF", "#FFFFFF"))),
        "RoboWaiter": actor(3, P("Wave", (0.2, top(I["RoboWaiter"], 0.8)), anim=A(on={"Greet": M("wave", 3.0, amp=0.5)}), glyph=G("star", 0.14, 0.14, "#5FF0FF"))),
    }
    return {"parts": [], "fields": {"spaceshipSprites": ["red", "green", "gold"]}}, actors

def mystic_manor(items):
    I = {it["name"]: it for it in items}
    show = {
        "parts": [
            veil("Night", CLEAR, [0.25, 0.1, 0.45, 0.35], 4),
            P("Moon", (-1.5, 2.5), glyph=G("moon", 0.5, 0.5, "#F0F0C8", "#FFFFE0"), tweens=[T("pos", [-1.5, 2.5], [-1.5, 3.4], 4, ease="inout")]),
            P("Mist", (0, -1.0), fx={"kind": "mist", "r": 2.4, "color": [0.85, 0.85, 1.0, 0.18]}),
        ],
        "fields": {"moonRush": "Mist", "moon": "Moon", "bgColor": "Night"},
    }
    def ghost(it, idx, how="rise"):
        return actor(idx, P("Spook", (0, top(it, 0.8)), anim=A(rest="gone", on={"Spook": M(how, 2.5, **{"from": [0, -0.3]})}),
                            glyph=G("figure", 0.2, 0.3, "#F0F0FF", "#FFFFFF"), alpha=0.85))
    actors = {
        "MysticManor": actor(1, P("Windows", (0, top(I["MysticManor"], 0.5)), anim=A(rest="glow", on={"Spook": M("flicker", 3.0)}), glyph=G("glow", 0.8, 0.5, "#FFD66B"))),
        "Crypt": ghost(I["Crypt"], 2),
        "Graveyard": ghost(I["Graveyard"], 3),
        "WitchHut": actor(4, P("Brew", (0, top(I["WitchHut"], 0.9)), anim=A(rest="idle", on={"Spook": M("swell", 2.0, amp=0.6)}), glyph=G("smoke", 0.3, 0.4, "#7FFF8A"))),
        "BatTower": actor(5, P("Bats", (0, top(I["BatTower"], 1.0)), anim=A(rest="gone", flags={"Awake": M("wave", 0.8, loop=True)}), glyph=G("bird", 0.3, 0.18, "#2E2636", "#4A3A6A"))),
        "Gargoyles": actor(6, P("Eyes", (0, top(I["Gargoyles"], 0.8)), anim=A(rest="gone", on={"Spook": M("flicker", 2.0)}), glyph=G("glow", 0.25, 0.12, "#FF5F3F"))),
        "GhostShip": ghost(I["GhostShip"], 7),
        "CrowPerch": actor(8, P("Crow", (0, top(I["CrowPerch"], 0.95)), anim=A(on={"Spook": M("hop", 1.5, amp=0.15)}), glyph=G("bird", 0.25, 0.16, "#2E2636", "#4A3A6A"))),
    }
    return show, actors

def cupids_court(items):
    I = {it["name"]: it for it in items}
    def replay(it, idx, glyph):
        return actor(idx, P("Show", (0, top(it, 0.9)), anim=A(rest="pulse", restLoop=False, restDur=3.0, restAmp=0.5, replay=True), glyph=glyph))
    tun = I["TunnelOfLove"]
    actors = {
        "HeartFountain": replay(I["HeartFountain"], 0, G("heart", 0.3, 0.3, "#FF4F7A")),
        "CupidStatue": replay(I["CupidStatue"], 1, G("heart", 0.22, 0.22, "#FF8FB8")),
        "RoseTower": replay(I["RoseTower"], 2, G("star", 0.2, 0.2, "#FFE0EC")),
        "TunnelOfLove": actor(3,
                              P("Sneaker", (0, 0.05), hidden=True, anim=A(rest="idle", on={"sneak": M("drive", 7.0, hold=True, **{"from": [-0.8, 0.0]})}),
                                glyph=G("figure", 0.14, 0.26, "#FF4F7A", "#F0C8B0")),
                              P("Door", (0, top(tun, 0.3)), anim=A(flags={"open": M("swell", 1.0, amp=0.3, hold=True)}), glyph=G("heart", 0.2, 0.2, "#FF2F6A")),
                              P("Couple", (0.35, 0.05), hidden=True, anim=A(rest="hop", restAmp=0.05), glyph=G("figure", 0.2, 0.3, "#FFB8D0", "#F0C8B0")),
                              P("Boat", (-0.2, 0.02), glyph=G("heart", 0.16, 0.16, "#FFE0EC")),
                              onItems=["Boat"]),
    }
    return {"parts": [], "fields": {}}, actors

LANDS = {2: frost_fall, 3: spell_hold, 4: iron_grip, 5: lotus_falls, 6: ruby_cove, 7: solaris, 9: everspring, 10: calypso,
         11: grindlebark, 14: lost_city, 15: paw_temple, 17: crystal_chasm, 19: neon_kitchen, 20: ember_isle, 22: out_west,
         23: cosmic_diner, 24: mystic_manor, 25: cupids_court}

# ---------------------------------------------------------------- templates
def templates():
    def weather(kind, clouds, fx, extra=()):
        parts = [P(f"Cloud{k}", (-1.8 + k * 1.8, 4.3 + (k % 2) * 0.3), glyph=G("cloud", 1.4, 0.55, clouds[0], clouds[1])) for k in range(3)]
        if fx: parts.append(rain_part("Fall", fx["color"], flakes=fx["kind"] == "snow", hidden=False, fx_kind=fx["kind"]))
        return P(kind, (0, 0), remove=20, children=parts + list(extra))
    fw = lambda c: P("Firework", (0, 0), remove=1.6, fx={"kind": "firework", "r": 0.02, "color": c})
    guardian = lambda x0, x1: P("Guardian", (x0, -0.6), tweens=[T("pos", [x0, -0.6], [x1, -0.6], 1.0, ease="out", play=True)],
                                glyph=G("guardian", 0.45, 0.6, "#FFD23D", "#B8903A"))
    return {
        "Shows/Weather/Rain": weather("Rain", ("#B8C0D0", "#8A93A8"), {"kind": "rain", "r": 3.2, "color": "#D0E4FF"}),
        "Shows/Weather/Storm": weather("Storm", ("#6A7088", "#3A4058"), {"kind": "rain", "r": 3.3, "color": "#C0D0F0", "rate": 160},
                                       [P("Bolt", (0.6, 1.6), anim=A(rest="flicker", restDur=2.2), glyph=G("bolt", 0.5, 2.4, "#FFFFFF", "#C8E0FF"))]),
        "Shows/Weather/Snow": weather("Snow", ("#E8EEF8", "#C8D4E4"), {"kind": "snow", "r": 3.3, "color": "#FFFFFF", "rate": 40}),
        "Shows/Weather/Sun": P("Sun", (0, 0), remove=20, children=[
            P("Glow", (-1.7, 4.15), glyph=G("glow", 2.6, 2.6, "#FFF3B0"), alpha=0.6, anim=A(rest="glow", restDur=3.0)),
            P("Glints", (0, 1.0), fx={"kind": "stars", "r": 2.4, "color": "#FFFFFF", "rate": 3})]),
        "Shows/Effects/Lightning": P("Lightning", (0, 1.3), remove=1.2, anim=A(rest="flicker", restDur=1.2), glyph=G("bolt", 0.45, 2.2, "#FFFFFF", "#FFF6A0")),
        "Shows/Effects/Eclipse": P("Eclipse", (0, 4.0), remove=6, anim=A(rest="glow", restDur=2.0), glyph=G("ring", 1.2, 1.2, "#FFF6C8")),
        "Shows/Effects/GuardianLeft": guardian(-3.4, -2.3),
        "Shows/Effects/GuardianRight": guardian(3.4, 2.3),
        "Shows/Effects/FireworkPink": fw("#FF7FC8"),
        "Shows/Effects/FireworkGold": fw("#FFE066"),
        "Shows/Effects/FireworkBlue": fw("#7FD8FF"),
    }

def dress(li, area, out):
    """Adds land li's show to its area (before the file is written) and writes the show templates."""
    make = LANDS.get(li)
    if make is not None:
        show, actors = make(area["items"])
        show = dict(show)
        show["controller"] = CONTROLLERS[li]
        area["background"]["show"] = {"controller": show["controller"], "parts": show.get("parts", []), "fields": show.get("fields", {})}
        names = {it["name"] for it in area["items"]}
        for name, a in actors.items():
            assert name in names, f"land {li} has no item {name}"
        for it in area["items"]:
            if it["name"] in actors: it["actor"] = actors[it["name"]]
    with open(os.path.join(out, "Shows.json"), "w") as f:
        f.write('{\n  "templates": {\n')
        t = templates()
        f.write(",\n".join(f'    {json.dumps(k)}: {json.dumps(v, separators=(", ", ": "))}' for k, v in t.items()))
        f.write("\n  }\n}\n")
