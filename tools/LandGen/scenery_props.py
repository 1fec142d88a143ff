"""The props of the lands where they fit: a cannon on the pirate cove, lanterns swaying in the
wind at Lotus Falls, bottles tumbling into the chocolate factory's vat, runes in Spell Hold,
fireworks over Calypso at dusk, the floating prism in Crystal Chasm, the season doors of
Londariel's elven arch and the glowing lava steps of Ember Isle. Imported by landgen.py, which calls
add() for every land before writing it (after the phase clock's additions)."""

SEASONS = ["#7ED36B", "#2E8B3E", "#E8843D", "#E8F4FF"]
BOTTLES = ["Scenery/Bottle0", "Scenery/Bottle1", "Scenery/Bottle2"]
FIREWORKS = ["Scenery/Firework0", "Scenery/Firework1", "Scenery/Firework2"]


def r2(v):
    return round(v, 2)


def item(area, name):
    for it in area["items"]:
        if it["name"] == name:
            return it
    raise KeyError(f"land {area['land']} has no item {name}")


def parts_of(it):
    return it.setdefault("scenery", {}).setdefault("parts", [])


def flip(it, x):
    return -x if it.get("mirror") else x


def cannon(area):
    it = item(area, "Cannon")
    s = it["size"]
    d = -1 if it.get("mirror") else 1
    shot = {"name": "Shot", "at": [0, 0], "alpha": 0.0, "pic": {"kind": "ball", "size": r2(0.12 * s)},
            "tweens": [{"kind": "position", "from": [0, 0], "to": [r2(2.6 * d), 1.4], "duration": 1.1, "curve": "ease"},
                       {"kind": "alpha", "from": 1.0, "to": 0.0, "duration": 1.1, "curve": "hump"}]}
    gun = {"name": "Cannon", "at": [0, 0], "children": [shot],
           "prop": {"kind": "cannon", "ball": "Shot", "effect": "Scenery/Puff", "flame": "Scenery/Flame"}}
    parts_of(it).append({"name": "Fuse", "at": [r2(0.3 * s * d), r2(0.35 * s)], "children": [gun]})


def lanterns(area):
    it = item(area, "PaperLanterns")
    s = it["size"]
    # Hung just outside the two poles of the string, free to swing.
    for i, x in enumerate((-0.88, 0.88)):
        parts_of(it).append({"name": "SwingLantern%d" % i, "at": [r2(x * s), r2(0.6 * s)], "pic": {"kind": "lantern", "size": r2(0.3 * s), "color": "#FF5252"},
                             "prop": {"kind": "wind", "dir": [1, 0.1], "speed": 0.8 + 0.2 * i, "time": 3.5 + i, "stiffness": 5, "tilt": 60}})


def bottles(area):
    it = item(area, "MixingVat")
    s = it["size"]
    parts_of(it).extend([
        {"name": "BottleChute", "at": [r2(-0.1 * s), r2(1.25 * s)], "prop": {"kind": "bottles", "prefs": BOTTLES}},
        {"name": "Vat", "at": [r2(-0.1 * s), r2(0.55 * s)], "collider": {"box": [r2(0.7 * s), 0.08]}, "prop": {"kind": "burster"}},
    ])


def runes(area):
    it = item(area, "RuneCircle")
    s = it["size"]
    pics = [{"kind": "rune", "size": r2(0.3 * s), "color": "@accent", "variant": v} for v in range(4)]
    parts_of(it).append({"name": "Runes", "at": [0, r2(0.55 * s)], "children": [{"name": "Rune", "at": [0, 0]}],
                         "prop": {"kind": "runes", "sprite": "Rune", "pics": pics}})


def fireworks(area, clock):
    it = item(area, "FireworkBarge")
    # Over the bay at dusk: the launcher is on only for the dusk phase of each cycle.
    dusk = clock["phases"][2]
    launcher = {"name": "Launcher", "at": [0, 0], "active": False,
                "prop": {"kind": "fireworks", "x": 2.2, "y": [2.5, 3.4], "prefs": FIREWORKS, "run": True}}
    parts_of(it).append({"name": "FireworkShow", "at": [r2(-it["at"][0]), r2(-it["at"][1])], "children": [launcher],
                         "step": {"kind": "object", "phase": 2, "target": "Launcher", "off": r2(dusk)}})


def prism(area):
    it = item(area, "PrismWell")
    tower = item(area, "LightBeamTower")
    s = it["size"]
    gem = {"name": "Gem", "at": [0, 0], "pic": {"kind": "prism", "size": r2(0.32 * s), "color": "#9FE8FF"},
           "tweens": [{"kind": "position", "from": [0, -0.04], "to": [0, 0.05], "duration": 1.8, "style": "pingpong", "curve": "ease", "play": True}]}
    blaze = {"name": "Blaze", "at": [0, 0.1], "active": False, "pic": {"kind": "glow", "size": 0.6, "color": "#BFF4FF"}}
    beam = [r2(tower["at"][0]), r2(tower["at"][1] + 1.9 * tower["size"])]
    parts_of(it).append({"name": "Prism", "at": [0, r2(0.75 * s)], "children": [gem, blaze],
                         "prop": {"kind": "prism", "offset": [0, r2(0.75 * s)], "beam": beam, "blaze": "Blaze"}})


def season_doors(area):
    it = item(area, "ElvenArch")
    s = it["size"]
    h = r2(0.55 * s)
    tree = {"name": "Tree", "at": [0, r2(0.05 * s)], "depth": 0, "pic": {"kind": "tree", "size": r2(0.5 * s), "color": SEASONS[0]}}
    doors = []
    for i, d in enumerate((-1, 1)):
        x0, x1 = r2(0.1 * s * d), r2(0.3 * s * d)
        doors.append({"name": "Door%d" % (i + 1), "at": [x0, r2(h * 0.5)], "depth": 1,
                      "pic": {"kind": "door", "w": r2(0.2 * s), "h": h, "color": "#C8A8FF"},
                      "tweens": [{"kind": "position", "from": [x0, r2(h * 0.5)], "to": [x1, r2(h * 0.5)], "duration": 1.2, "curve": "ease"}]})
    pics = [{"kind": "tree", "size": r2(0.5 * s), "color": c, "variant": k} for k, c in enumerate(SEASONS)]
    parts_of(it).append({"name": "SeasonDoors", "at": [0, 0], "children": [tree] + doors,
                         "prop": {"kind": "doors", "tree": "Tree", "door1": "Door1", "door2": "Door2", "pics": pics}})


def lava_steps(area):
    it = item(area, "LavaBridge")
    s = it["size"]
    steps = []
    for i in range(4):
        x = r2((-0.45 + i * 0.3) * s)
        steps.append({"name": "Glow%d" % i, "at": [x, r2(0.12 * s)], "pic": {"kind": "glow", "size": r2(0.35 * s), "color": "#FF7A2E"},
                      "tweens": [{"kind": "scale", "from": 0.7, "to": 1.15, "duration": 1.1 + 0.2 * i, "style": "pingpong", "curve": "ease", "play": True}]})
    parts_of(it).append({"name": "LavaSteps", "at": [0, 0], "children": steps, "prop": {"kind": "lava"}})


def add(li, land, area):
    clock = area["background"].get("scenery", {}).get("clock", {"phases": [7, 7, 6, 6]})
    if li == 3: runes(area)
    elif li == 5: lanterns(area)
    elif li == 6: cannon(area)
    elif li == 10: fireworks(area, clock)
    elif li == 12: season_doors(area)
    elif li == 16: bottles(area)
    elif li == 17: prism(area)
    elif li == 20: lava_steps(area)
