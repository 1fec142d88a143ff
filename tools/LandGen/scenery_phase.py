"""Each land's phase clock and its gentle steps: a cloud drifting across once a cycle, a flock of
birds on two cycles in three, sparkles on the water, a dusk veil over the land and lit windows on the houses, so
every land breathes. Imported by landgen.py, which calls add() for every land before writing it."""
import random

# Phases of one cycle: morning, day, dusk, night (seconds), then a short rest.
BASE_PHASES = [7.0, 7.0, 6.0, 6.0]
CYCLES = 3
CYCLE_WAIT = 2.0
DUSK, NIGHT = 2, 3
WINDOWED = {"cottage", "shop", "tower", "castle", "palace", "temple", "hut", "barn", "factory", "dome", "windmill"}
WARM = "#FFD66BFF"


def r2(v):
    return round(v, 2)


def clock_for(li):
    rnd = random.Random(7919 * (li + 3))
    k = rnd.uniform(0.9, 1.15)
    return {"phases": [r2(p * k) for p in BASE_PHASES], "cycles": CYCLES, "cycleWait": CYCLE_WAIT}


def water_spots(bg, rnd):
    spots = []
    for w in bg.get("water", []):
        if w["kind"] == "lake":
            cx, cy = w["points"][0]
            rx, ry = w["width"] * 0.7, w["width"] * 0.28
            for i in range(4):
                spots.append((cx + rnd.uniform(-rx, rx), cy + rnd.uniform(-ry, ry)))
        elif w["kind"] == "sea":
            y = w["points"][0][1]
            for i in range(5):
                spots.append((-2.6 + i * 1.3 + rnd.uniform(-0.3, 0.3), y - rnd.uniform(0.4, 1.6)))
        else:
            pts = w["points"]
            for i in range(1, len(pts) - 1):
                spots.append((pts[i][0] + rnd.uniform(-0.1, 0.1), pts[i][1] + rnd.uniform(-0.1, 0.1)))
    return spots[:6]


def sparkle(name, at, size, color, wait, delay=0.0):
    return {"name": name, "at": [r2(at[0]), r2(at[1])], "scale": 0.0, "pic": {"kind": "sparkle", "size": size, "color": color},
            "tweens": [{"kind": "scale", "from": 0.0, "to": 1.0, "duration": 1.4, "delay": delay, "curve": "arch"}],
            "step": {"kind": "tween", "loop": True, "loopWait": wait, "phase": 0}}


def flock(name, east, y, color, cycle):
    d = 1 if east else -1
    start, end = [r2(-3.9 * d), y], [r2(3.9 * d), r2(y + 0.12)]
    spots = [(0, 0), (-0.28 * d, -0.12), (-0.22 * d, 0.16), (-0.5 * d, 0.04)]
    birds = []
    for i, (bx, by) in enumerate(spots):
        sc = r2(1 - i * 0.1)
        birds.append({"name": "Bird%d" % i, "at": [r2(bx), r2(by)], "scale": sc, "pic": {"kind": "bird", "size": 0.22, "color": color},
                      "tweens": [{"kind": "scale", "from": [sc, sc], "to": [sc, r2(sc * 0.35)], "duration": r2(0.32 + i * 0.05), "style": "pingpong", "curve": "ease", "play": True}]})
    return {"name": name, "at": start, "depth": 1, "children": birds,
            "tweens": [{"kind": "position", "from": start, "to": end, "duration": 16}],
            "step": {"kind": "tween", "cycle": cycle, "phase": 1}}


def background_parts(li, land, bg, clock):
    rnd = random.Random(104729 * (li + 1))
    phases = clock["phases"]
    cycle = sum(phases) + clock["cycleWait"]
    night = land["pal"].get("night", False)
    closed = land.get("cave") or land.get("space")
    parts = []
    if not closed:
        y = r2(rnd.uniform(3.5, 3.95))
        parts.append({"name": "DriftCloud", "at": [-4.6, y], "depth": 0, "pic": {"kind": "cloud", "size": r2(rnd.uniform(0.9, 1.2))},
                      "tweens": [{"kind": "position", "from": [-4.6, y], "to": [4.6, r2(y + 0.15)], "duration": r2(cycle - 0.5)}],
                      "step": {"kind": "tween", "phase": 0}})
        y2 = r2(rnd.uniform(3.3, 3.6))
        parts.append({"name": "HighCloud", "at": [4.4, y2], "depth": 0, "alpha": 0.8, "pic": {"kind": "cloud", "size": 0.7},
                      "tweens": [{"kind": "position", "from": [4.4, y2], "to": [-4.4, y2], "duration": r2(cycle * 2 - 1)}],
                      "step": {"kind": "tween", "cycle": rnd.randrange(CYCLES), "phase": 1}})
        # Two flocks that wait off the land's edges and cross it on their cycles (the third cycle has
        # none): built with the land, so their flights make and drop nothing while the land shows.
        cycles = list(range(CYCLES))
        rnd.shuffle(cycles)
        for k, east in enumerate((True, False)):
            parts.append(flock("FlockEast" if east else "FlockWest", east, r2(rnd.uniform(2.62, 2.8)), "#F4EEFFD9" if night else "#3A3550D9", cycles[k]))
    else:
        # No sky to cross: motes drift up through the dark instead.
        for i in range(3):
            x = r2(-2.4 + i * 2.4 + rnd.uniform(-0.4, 0.4))
            y0, y1 = r2(rnd.uniform(-2.5, -1)), r2(rnd.uniform(2.5, 3.5))
            phase = i % len(phases)
            glow = {"name": "Glow", "alpha": 0.0, "pic": {"kind": "glow", "size": 0.35, "color": "@accent"},
                    "tweens": [{"kind": "alpha", "from": 0.0, "to": 1.0, "duration": 12, "curve": "hump"}],
                    "step": {"kind": "tween", "phase": phase}}
            parts.append({"name": "Mote%d" % i, "at": [x, y0],
                          "tweens": [{"kind": "position", "from": [x, y0], "to": [r2(x + 0.3), y1], "duration": 12}],
                          "step": {"kind": "tween", "phase": phase}, "children": [glow]})
    for i, at in enumerate(water_spots(bg, rnd)):
        parts.append(sparkle("WaterSparkle%d" % i, at, r2(rnd.uniform(0.16, 0.24)), "#FFFFFFEE", r2(rnd.uniform(1.6, 3.6)), r2(rnd.uniform(0, 1.5))))
    if night:
        for i in range(3):
            at = (rnd.uniform(-2.5, 2.5), rnd.uniform(3.9, 4.7))
            parts.append(sparkle("StarTwinkle%d" % i, at, 0.2, "#FFF6D0", r2(rnd.uniform(2.5, 5)), r2(rnd.uniform(0, 2))))
    veil = "#1A1446" if not night else "#0E0A2A"
    dusk_len = r2(phases[DUSK] + phases[NIGHT])
    parts.append({"name": "DuskVeil", "at": [0, 0], "depth": 2, "alpha": 0.0,
                  "pic": {"kind": "veil", "w": 9.0, "h": 12.0, "color": veil + ("38" if not night else "24")},
                  "tweens": [{"kind": "alpha", "from": 0.0, "to": 1.0, "duration": dusk_len, "curve": "hump"}],
                  "step": {"kind": "tween", "phase": DUSK}})
    return parts


def window_glow(it, clock):
    size = it["size"]
    x = 0.2 * size * (-1 if it.get("mirror") else 1)
    dusk_len = r2(clock["phases"][DUSK] + clock["phases"][NIGHT])
    return {"name": "WindowGlow", "at": [r2(x), r2(0.3 * size)], "alpha": 0.0,
            "pic": {"kind": "glow", "size": r2(0.55 * size), "color": WARM},
            "tweens": [{"kind": "alpha", "from": 0.0, "to": 0.85, "duration": dusk_len, "delay": 0.5, "curve": "hump"}],
            "step": {"kind": "tween", "phase": DUSK}}


def scenery_of(obj):
    return obj.setdefault("scenery", {})


def add(li, land, area):
    bg = area["background"]
    clock = clock_for(li)
    sc = scenery_of(bg)
    sc["clock"] = clock
    sc.setdefault("parts", []).extend(background_parts(li, land, bg, clock))
    for it in area["items"]:
        if it["shape"] in WINDOWED:
            scenery_of(it).setdefault("parts", []).append(window_glow(it, clock))
