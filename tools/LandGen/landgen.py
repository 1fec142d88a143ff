#!/usr/bin/env python3
"""Writes the packaged land data: src/Game/data/Areas/lands.json (the 26 land records: item names
in build order, listed costs, energy, background names, and the display names) and
src/Game/data/Areas/Area{L}.json (each land's palette, background and items: shape, parameters,
colours, place, draw order, scale-in, build-effect spots, tags).

Run from the repository root:  python3 tools/LandGen/landgen.py
Item names are progress-key suffixes: never rename or reorder them once shipped."""
import colorsys, json, math, os, random, re, sys

sys.path.insert(0, os.path.dirname(__file__))
from land_list import LANDS

OUT = os.path.join("src", "Game", "data", "Areas")
HALF_W = 6.66294 / 2

# ---------------------------------------------------------------- costs
def costs():
    """Listed costs in build order. Land 0: 10,100 + 400 per item (prices 5,000 lower: 5,100 to
    9,500, each paying 3 energy). From land 1 on: 5.5 levels of income per build, the income
    model growing by 4 coins per level (see README.md)."""
    out, g = [], 0
    for li, land in enumerate(LANDS):
        n = len(land["items"].split())
        row = []
        for k in range(n):
            if li == 0:
                c = 10100 + 400 * k
            else:
                c = 14850 + 121 * g
            row.append(int(round(c / 100.0)) * 100)
            g += 1
        out.append(row)
    # Strictly rising within and across lands (rounding could tie two neighbours).
    last = 0
    for row in out:
        for i in range(len(row)):
            if row[i] <= last: row[i] = last + 100
            last = row[i]
    return out

def energy_for(price):
    return 3 if price <= 9999 else 5

# ---------------------------------------------------------------- shapes by name
def has(name, pat): return re.search(pat, name) is not None

# Nominal footprint (width) and height per shape at size 1, for layout and effect spots.
NOMINAL = {
  "cottage": (1.25, 1.1), "shop": (1.1, 0.9), "tower": (0.75, 2.0), "castle": (1.6, 1.6), "windmill": (1.0, 1.8),
  "barn": (1.3, 1.0), "temple": (1.2, 1.5), "dome": (1.1, 0.7), "hut": (1.0, 1.0), "factory": (1.4, 1.4), "palace": (1.6, 1.4), "pyramid": (1.5, 1.2),
  "tree": (0.75, 1.1), "pine": (0.6, 1.0), "palm": (0.7, 1.3), "bush": (0.65, 0.4), "flowerbed": (1.05, 0.4), "rock": (0.75, 0.4),
  "mushroom": (0.55, 0.6), "crystal": (0.7, 0.8), "cactus": (0.5, 0.8), "grove": (1.6, 1.3), "well": (0.8, 1.0), "fountain": (1.05, 0.9),
  "lantern": (0.4, 1.0), "bridge": (1.45, 0.6), "boat": (1.1, 1.0), "statue": (0.65, 1.1), "tent": (1.0, 0.9), "stall": (1.0, 1.0),
  "fence": (1.2, 0.35), "sign": (0.6, 0.75), "arch": (1.0, 1.0), "pond": (1.15, 0.4), "chest": (0.6, 0.5), "balloon": (0.8, 1.4),
  "wheel": (1.3, 1.5), "snowman": (0.6, 1.0), "slide": (1.0, 0.9), "flag": (0.5, 1.1), "cart": (0.8, 0.55), "obelisk": (0.6, 1.3), "falls": (1.1, 1.0), "dock": (1.25, 0.5),
}

def tree_for(land, name, rnd):
    """The land's kind of tree."""
    if land.get("snow"): return ("pine", {"snow": 1, "h": 1.1})
    if land.get("palms"): return ("palm", {"h": 1.2})
    if land.get("desert"): return ("cactus", {"h": 0.9, "flower": 1})
    if land.get("cave"): return ("mushroom", {"w": 0.6, "h": 0.55})
    if land.get("space"): return ("crystal", {"h": 0.8})
    if land.get("candy"): return ("tree", {"fruit": 1, "h": 1.0})
    if land.get("forest") and rnd.random() < 0.5: return ("pine", {"h": 1.2})
    return ("tree", {"h": 1.0})

def shape_of(land, li, name, idx, n, rnd):
    """(shape, params, colors, size, parts) for one item: the name picks the shape, the land its look."""
    P, C, parts = {}, {}, []
    pal = land["pal"]
    grand = idx >= n - 3
    def S(shape, size=1.0, **params):
        P.update(params)
        return shape, size
    # Specific names first.
    if name == "HouseSign": shape, size = S("sign", 1.0, w=0.6, h=0.75)
    elif name == "MonkStatue": shape, size = S("statue", 1.0, pose=0); C.update(staff="#FFD34D")
    elif name == "Mailbox": shape, size = S("sign", 0.7, w=0.35, h=0.7); C.update(wall="#3F7FD1")
    elif has(name, r"WantedBoard"): shape, size = S("sign", 1.0, poster=1)
    elif has(name, r"NeonSign|DinerSign|SaucerSign"): shape, size = S("sign", 1.1, w=0.8, h=0.8); C.update(wall=pal["roof"], trim=pal["trim"])
    elif has(name, r"Cottage|RanchHouse|CaptainsHouse|CookieHouse"): shape, size = S("cottage", 1.05, floors=2 if idx > 2 else 1)
    elif has(name, r"Lighthouse"): shape, size = S("tower", 1.0, roof=3, stripes=1, h=1.6, w=0.45)
    elif has(name, r"Windmill|Windpump|FudgeMill"): shape, size = S("windmill", 0.95, turn=rnd.randint(5, 40))
    elif has(name, r"WaterWheel|HamsterWheel|AuroraWheel|FairgroundWheel|OrbitRing|OrbitRoller"): shape, size = S("wheel", 0.8 if not grand else 1.0, r=0.55)
    elif has(name, r"Carousel"): shape, size = S("wheel", 0.9, carousel=1, r=0.5)
    elif has(name, r"Bridge|Zipline|Drawbridge|TreetopWalk|RopeLadder"): shape, size = S("bridge", 1.0, w=1.4)
    elif has(name, r"Rowboat|SwanBoat"): shape, size = S("boat", 0.8, sail=0)
    elif has(name, r"Ship|Catamaran|Barge|Shipwreck"): shape, size = S("boat", 1.1 if grand else 1.0, sail=3 if has(name, "Pirate|Ghost|Mother") else 1)
    elif has(name, r"MotherShip|Saucer"): shape, size = S("dome", 1.2, glass=1, drum=0.12)
    elif has(name, r"Snowman|SnowAngel"): shape, size = S("snowman", 1.0, count=3 if has(name, "Family|Field") else 1)
    elif has(name, r"Slide|SkiJump"): shape, size = S("slide", 1.0)
    elif has(name, r"Sled|Toboggan|Snowmobile"): shape, size = S("cart", 0.9, runners=1, load=0)
    elif has(name, r"Train|Railroad|RailTrack|ConveyorBelt|SushiBelt"): shape, size = S("cart", 0.9, load=1); C.update(goods=pal["roof"])
    elif has(name, r"MineCart|Stagecoach|Carriage|ToffeeTrain|SolarTrain|IceTrain|TacoTruck|IceCreamCart|Railroad|RailTrack|ConveyorBelt|SushiBelt"):
        shape, size = S("cart", 1.0, canopy=1 if has(name, "Coach|Carriage|Truck|IceCream") else 0)
    elif has(name, r"Castle|Fort$|Fort\b|Citadel|SnowFort|SandCastle|SeaFort"): shape, size = S("castle", 1.0 if grand else 0.9)
    elif has(name, r"Palace|Manor$|MysticManor|Hall$|Library|Ballroom|Theatre|Bank|Hotel|Station|GrandKitchen|GrandFactory|TownHall|Kitchen$"):
        shape, size = S("palace", 0.9 if not grand else 1.05, top=1 if idx % 2 == 0 else 2)
    elif has(name, r"Tower|Spire|Lookout|Watchtower|Minaret|Smokestack|Chimney|Pole$|Observatory"):
        if has(name, r"Observatory"): shape, size = S("dome", 0.9, slot=1, drum=0.4)
        elif has(name, r"Smokestack|Chimney"): shape, size = S("factory", 0.85, stacks=3)
        else: shape, size = S("tower", 0.85 if not grand else 1.05, roof=[0, 1, 2][rnd.randint(0, 2)] if not has(name, "Arcane|Wizard|Spire") else 0)
    elif has(name, r"Pyramid") or (li in (14, 20) and has(name, r"Temple|Ruins|Throne")):
        shape, size = S("pyramid", 1.0 if not grand else 1.15, steps=5 if grand else 4, glass=1 if has(name, "Prism") else 0)
        if has(name, "Prism"): C.update(wall=shift_hue(pal["accent"], 0, 0, 0.1))
    elif has(name, r"Temple|Pagoda|Shrine|Pavilion|Gazebo|Bandstand|Bower"):
        shape, size = S("temple", 0.85 if not grand else 1.05, tiers=1 if has(name, "Gazebo|Bandstand|Pavilion|Bower") else (3 if grand else 2))
    elif has(name, r"Dome|Igloo|Planet|Greenhouse|Orangery|MoonBase|Geode|EchoChamber|Chamber|Globe"):
        shape, size = S("dome", 0.9, glass=1 if has(name, "Green|Orange|Planet|Globe|Moon") else 0, bricks=1 if has(name, "Igloo|Ice") else 0)
        if has(name, "Igloo|Ice"): C.update(roof="#F4FAFF", wall="#DCEBF7")
    elif has(name, r"Fountain|HotSpring|SpringWell|BirdBath|GalaxyFountain|Cauldron"): shape, size = S("fountain", 0.85 if not has(name, "Bath") else 0.6)
    elif has(name, r"Well"): shape, size = S("well", 0.85)
    elif has(name, r"Tent|Camp|Circus|TikiBar"): shape, size = S("tent", 0.95)
    elif has(name, r"Barn|Stables|Corral"): shape, size = S("barn", 0.95)
    elif has(name, r"Factory|Foundry|Furnace|Works|Sawmill|Forge|Lab$|WrappingRoom|MixingVat|DrillRig|SteamPump|Vents"):
        shape, size = S("factory", 0.9, stacks=rnd.randint(1, 3))
    elif has(name, r"Hut|Den$|Burrow|Hollow|Coop|HouseBoat|BeachHut|Cabin|DogHouse|Kennel|OwlRoost|DoveCote|BirdFeeder|BeeHives|MouseHole"):
        shape, size = S("hut" if has(name, "Hut|Burrow|Den|Hollow|Hives|Mouse") else "cottage", 0.75 if has(name, "Feeder|Coop|Mouse|Dove|Hives|DogHouse|Owl") else 0.9, floors=1, chimney=0 if has(name, "Coop|Dog|Feeder|Dove|Owl") else 1)
    elif has(name, r"Shop|Store|Bakery|Tavern|Inn$|Saloon|Diner|Cafe|Office|Jailhouse|Blacksmith|Armou?ry|Barracks|Lodge|House$|Bar$|Booth|Pantry|Counter|Arcade|Parlour"):
        shape, size = S("shop", 0.9, gable=1 if idx % 2 else 0)
    elif has(name, r"Stall|Stand|Market|Grill|Table|NoodleBar|WokStation|BlenderBar|Shelf"): shape, size = S("stall", 0.9)
    elif has(name, r"Lantern|Lamp|Torch|Brazier|Candle|Firefly|GlowWorms|WindChimes|ChimeGarden"):
        shape, size = S("lantern", 1.0, count=3 if has(name, "s$|Walk|Garden") else 1, paper=1 if has(name, "Paper|Chimes|Firefly|Glow") else 0)
    elif has(name, r"Statue|Golem|Idol|Stag|Lion|Gargoyle|Sculpture|Snowman|Heron|Mask|Head|Throne|Rider|Fox$|Egg|CrystalBall|Cupid|Jester|Chef|RoboWaiter|Alien|Peacock|Parrot|Penguin|Seal|Walrus|Salamander|Phoenix|Wyvern|Crow"):
        pose = 1 if has(name, "Lion|Fox|Stag|Jaguar|Wyvern|Dragon|Peacock|Seal|Walrus|Penguin|Salamander|Phoenix|Crow|Parrot|Heron") else 0
        if has(name, "Ball|Egg|Heart|Orb"): pose = 3
        if has(name, "Head|Mask|Bust"): pose = 2
        shape, size = S("statue", 0.9 if not grand else 1.1, pose=pose)
        if has(name, "Snowman|Ice|Polar"): C.update(statue="#F4FAFF", wall="#B8D0E4")
        elif has(name, "Golden|Jade|Ruby|Crown|Cupid"): C.update(statue=pal["accent"])
    elif has(name, r"Obelisk|Column|Pillar|Totem|ScratchingPost|Basalt|Stone$|Stalactite|Dial|Beam|Signal|NorthStar|CandyCanes|Lollipop|Sprinkle"):
        shape, size = S("obelisk", 0.9, totem=1 if has(name, "Totem|Scratching") else 0)
        if has(name, "CandyCanes|Lollipop"): shape, size = S("statue", 0.9, pose=3); C.update(glow="#FF4F8A")
        if has(name, "NorthStar"): shape, size = S("statue", 1.0, pose=5)
    elif has(name, r"Arch|Gate|Portal|Door|Ring$|Circle|Entrance|Mouth|MoonGate|PortalRing|TeleportPad|RuneWall|Tunnel"):
        shape, size = S("arch", 0.95 if not grand else 1.15, ring=1 if has(name, "Ring|Circle|Portal|Teleport|MoonGate") else 0,
                        pointed=1 if has(name, "Enchanted|Secret|Crypt|Diamond|Gate$") and idx % 2 else 0,
                        glowing=1 if has(name, "Enchanted|Secret|Portal|Diamond|Moon") else 0, vines=1 if has(name, "Vine|Flower|Heart|Kissing|Tunnel") else 0)
    elif has(name, r"Falls|Waterfall|CaramelFalls|LavaFalls|MistFalls"): shape, size = S("falls", 0.95)

    elif has(name, r"Dock|Pier|Deck|ZeroG|LandingPad|RocketPad|ScorchedPier|Parking"): shape, size = S("dock", 1.0)
    elif has(name, r"Pond|Pool|Lake|Lagoon|Tide|Moat|Channel|Reef|Rink|Pools|Fishing|Tank|Aqueduct|Magma"):
        shape, size = S("pond", 0.9, fish=1 if has(name, "Koi|Fish|Tank|Reef") else 0, lilies=0 if has(name, "Rink|Magma|Moat|Tank|Channel") else 1)
        if has(name, "Magma|Moat|Caldera"): C.update(water="#FF8A3D", deep="#D8401E")
        if has(name, "Rink"): C.update(water="#DFF4FF", deep="#A8D8F0")
    elif has(name, r"Orchard|Grove|Bamboo|Forest|Glade|Pines|Trees$|AshTrees|Tumbleweeds|HammockGrove|RibbonTree|MapleGrove"):
        kind = 0
        t, _ = tree_for(land, name, rnd)
        kind = {"pine": 1, "palm": 2, "mushroom": 3, "crystal": 4, "cactus": 5}.get(t, 0)
        if has(name, "Bamboo"): kind = 1
        shape, size = S("grove", 1.0, count=3, w=1.1, kind=kind, snow=1 if land.get("snow") else 0, fruit=1 if has(name, "Orchard") else 0,
                        blossom=1 if has(name, "Cherry|Ribbon") else 0)
        if has(name, "Maple|Ash"): C.update(leaf="#E8743D" if has(name, "Maple") else "#7A7068")
    elif has(name, r"Tree|Oak|Willow|Cherry|Bonsai|Cocoa"):
        t, pp = tree_for(land, name, rnd)
        if has(name, "Willow"): t, pp = "tree", {"weeping": 1, "h": 1.1}
        if has(name, "Cherry|Season|Ever|Wishing"): t, pp = "tree", {"blossom": 1, "h": 1.15}
        if has(name, "Apple|Cocoa"): t, pp = "tree", {"fruit": 1, "h": 1.0}
        if has(name, "Withered"): t, pp = "tree", {"h": 1.0}; C.update(leaf="#5A5A48")
        shape, size = S(t, 1.3 if has(name, "Great|Ever") else (0.7 if has(name, "Bonsai") else 1.0), **pp)
        if has(name, "Cocoa"): C.update(fruitColor="#7A4A2A")
    elif has(name, r"Garden|Patch|Bed|Farm|Meadow|Field|Lawn|Park|Path$|Graveyard|Vegetable|Plot"):
        shape, size = S("flowerbed", 1.0, rows=2, plant=2 if has(name, "Pumpkin") else (1 if has(name, "Vegetable|Farm|Strawberry") else 0), w=1.0)
        if has(name, "Strawberry"): C.update(flower2="#FF4F5A")
        if has(name, "Graveyard|Zen|Bone|Rune"): shape, size = S("rock", 0.8, tall=1)
    elif has(name, r"Fence|Hedge|Wall|Maze|Lock"): shape, size = S("fence", 1.0, hedge=1 if has(name, "Hedge|Maze") else 0)
    elif has(name, r"Rock|Crater|Boulder|Beach|Log$|Stump|Cave"): shape, size = S("rock", 0.9, moss=1 if has(name, "Mossy|Log|Stump") else 0)
    elif has(name, r"Crystal|Quartz|Amethyst|Diamond|Prism|Jewel|Sapphire|Heart$|Ruby|Vein|Cluster"):
        shape, size = S("crystal", 0.9 if not grand else 1.2, count=4 if grand else 3)
        if has(name, "Amethyst"): C.update(crystal="#B07FFF")
        if has(name, "Sapphire"): C.update(crystal="#4F7FFF")
        if has(name, "Ruby"): C.update(crystal="#FF3F6A")
    elif has(name, r"Mushroom|Gumdrop|Cupcake|Donut|Truffle"):
        shape, size = S("mushroom", 1.0, w=0.7, h=0.55, door=1 if has(name, "Cavern|Village|Truffle") else 0)
        if has(name, "Gumdrop"): C.update(roof="#7FE07F")
        if has(name, "Cupcake|Donut"): C.update(roof="#FF7FB0", wall="#F0C890")
    elif has(name, r"Chest|Treasure|Vault|Treasury|CrownJewels|GoldenTicket"): shape, size = S("chest", 1.0 if not grand else 1.2)
    elif has(name, r"Balloon|Marshmallow"): shape, size = S("balloon", 0.9)
    elif has(name, r"Swing|Seesaw|Trampoline|HockeyGoal|IcicleSwings|HitchingPost|Scarecrow"):
        shape, size = S("fence", 0.8, pickets=0) if has(name, "Hitching|Hockey") else S("statue", 0.9, pose=0)
    elif has(name, r"Flag|Banner|Bell"):
        shape, size = S("flag", 1.0) if not has(name, "Bell") else S("tower", 0.9, roof=2)
    elif has(name, r"Cannon|Drums|Anvil|Jukebox|Stove|Oven|Machine|Fridge|Dish|Panels|Telescope|Crane|Pump|Trough|Mirror|Harp|Organ|Clock|Webs|Books|Scroll|Sundial"):
        shape, size = S("cart", 0.8) if has(name, "Cannon") else S("stall", 0.85)
        if has(name, "Clock|Organ|Harp|Mirror"): shape, size = S("tower", 0.85, roof=1)
    else:
        shape, size = S("shop", 0.9, gable=1)
    if grand and shape in ("shop", "cottage", "tower", "temple", "palace", "castle", "dome"): size *= 1.12
    return shape, P, C, size

def shift_hue(hexc, dh, ds=0.0, dl=0.0):
    r, g, b = (int(hexc[i:i + 2], 16) / 255 for i in (1, 3, 5))
    h, l, s = colorsys.rgb_to_hls(r, g, b)
    r, g, b = colorsys.hls_to_rgb((h + dh) % 1.0, max(0, min(1, l + dl)), max(0, min(1, s + ds)))
    return "#%02X%02X%02X" % (round(r * 255), round(g * 255), round(b * 255))

def vary(land, it, idx, rnd):
    """Neighbouring buildings of one land differ a little: roof and awning colours from the land's
    roof and two near hues, a wider or narrower front, the sign in the accent or the roof colour."""
    if it["shape"] not in ("shop", "stall", "tent", "cottage", "hut", "barn"): return
    pal = land["pal"]
    roofs = [pal["roof"], shift_hue(pal["roof"], 0.07, 0, 0.04), shift_hue(pal["roof"], -0.09, -0.05, -0.03), shift_hue(pal["accent"], 0, -0.1, -0.08)]
    c = it.setdefault("colors", {})
    c.setdefault("roof", roofs[idx % len(roofs)])
    if it["shape"] in ("shop", "stall"):
        c.setdefault("sign", pal["accent"] if idx % 3 else shift_hue(pal["roof"], 0, -0.2, 0.25))
        p = it.setdefault("params", {})
        p.setdefault("w", round(0.85 + rnd.random() * 0.2, 2))

# ---------------------------------------------------------------- layout
def footprint(shape, size):
    w, h = NOMINAL[shape]
    return w * size, h * size

WATER_SHAPES = ("boat", "dock", "bridge")

def water_spots(bg):
    """Places on the land's water for boats, docks and bridges."""
    spots = []
    for w in bg["water"]:
        if w["kind"] == "river":
            pts = w["points"]
            for a, b in zip(pts, pts[1:]):
                for k in range(6):
                    t = k / 6
                    spots.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t - 0.12, "river"))
        elif w["kind"] == "lake":
            c = w["points"][0]
            spots += [(c[0] - w["width"] * 0.3, c[1] - 0.1, "lake"), (c[0] + w["width"] * 0.3, c[1] - 0.15, "lake"), (c[0], c[1] - w["width"] * 0.42 - 0.05, "shore")]
        else:
            y = w["points"][0][1]
            for k in range(9):
                spots.append((-2.4 + k * 0.6, y - 0.55 - (k % 2) * 0.4, "sea"))
                spots.append((-2.4 + k * 0.6, y - 0.15, "shore"))
    return [s for s in spots if abs(s[0]) < 2.6 and -3.6 < s[1] < 2.2]

def land_grid():
    return [(-2.75 + gx * 0.183, 2.2 - gy * 0.19) for gy in range(0, 31) for gx in range(0, 31)]

def pick(cands, placed, w, h, on_water, blocked, focus, ring, spacing, rnd, paths=True):
    best, best_score = None, 1e9
    for (x, y) in cands:
        if abs(x) + w / 2 > 2.85: continue
        if not on_water and blocked(x, y, w, paths): continue
        ok = True
        for (px, py, pw, ph) in placed:
            dx, dy = abs(px - x), abs(py - y)
            if dx >= (pw + w) / 2 + 0.05: continue
            # What stands in front may hide the foot of what is behind, not the rest of it.
            front_h = h if y < py else ph
            if dy < max(0.4, spacing * front_h): ok = False; break
        if not ok: continue
        d = math.hypot((x - focus[0]) * 0.75, y - focus[1])
        score = abs(d - ring) + rnd.random() * 0.3
        if h > 1.3: score -= 0.25 * y  # tall things stand further back
        if score < best_score: best, best_score = (x, y), score
    return best

def place_items(land, items, rnd, blocked, bg):
    placed = []
    focus = (0.0, -0.5)
    spots = water_spots(bg)
    for idx, it in enumerate(items):
        w, h = footprint(it["shape"], it["size"])
        on_water = it["shape"] in WATER_SHAPES and spots
        if on_water:
            kinds = ("river", "shore") if it["shape"] == "bridge" else (("shore",) if it["shape"] == "dock" else ("lake", "sea", "river"))
            cands = [(x, y) for (x, y, k) in spots if k in kinds] or [(x, y) for (x, y, k) in spots]
        else:
            cands = land_grid()
        ring = 0.3 + 0.2 * idx
        best = None
        for spacing in (0.62, 0.5, 0.4, 0.3, 0.2):
            best = pick(cands, placed, w, h, on_water, blocked, focus, ring, spacing, rnd)
            if best is None and on_water:
                best = pick(land_grid(), placed, w, h, False, blocked, focus, ring, spacing, rnd)
            if best is not None: break
        if best is None:
            # A crowded land: the last items may stand over a path (never in the water), a little smaller.
            for shrink in (1.0, 0.85, 0.72):
                best = pick(cands if not on_water else land_grid(), placed, w * shrink, h * shrink, False, blocked, focus, ring, 0.4, rnd, paths=False)
                if best is not None:
                    w, h = w * shrink, h * shrink
                    it["size"] = round(it["size"] * shrink, 3)
                    break
        if best is None:
            best = (rnd.uniform(-2.3, 2.3), rnd.uniform(-3.2, 2.0))
            print(f"  crowded: {land['name']} {it['name']} placed anyway")
        placed.append((best[0], best[1], w, h))
        it["at"] = [round(best[0], 3), round(best[1], 3)]
    return items

def dist_to_line(p, pts):
    best = 1e9
    if len(pts) == 1: return math.dist(p, pts[0])
    for a, b in zip(pts, pts[1:]):
        ab = (b[0] - a[0], b[1] - a[1]); ap = (p[0] - a[0], p[1] - a[1])
        L = ab[0] ** 2 + ab[1] ** 2
        t = max(0, min(1, (ap[0] * ab[0] + ap[1] * ab[1]) / L if L else 0))
        best = min(best, math.dist(p, (a[0] + ab[0] * t, a[1] + ab[1] * t)))
    return best

PATHS = {
    "s": [[0.0, -5.4], [0.3, -3.6], [-0.2, -2.0], [0.2, -0.8], [-0.3, 0.6], [0.1, 1.8], [0.0, 2.6]],
    "left": [[-0.4, -5.4], [-0.9, -3.4], [-0.4, -1.8], [-1.1, -0.4], [-0.8, 1.2], [-1.3, 2.6]],
    "right": [[0.5, -5.4], [1.0, -3.4], [0.5, -1.8], [1.1, -0.4], [0.8, 1.2], [1.3, 2.6]],
    "cross": [[0.0, -5.4], [0.0, -1.0], [0.0, 2.6]],
}
CROSS2 = [[-3.8, -1.0], [3.8, -1.0]]

def background(land, li, rnd):
    bg = {"horizon": 2.55}
    sx = -1.7 if li % 2 == 0 else 1.7
    bg["sun"] = [sx, 4.15, 0.42 if not land["pal"].get("night") else 0.36]
    hills = []
    mountains = land.get("mountains")
    for i in range(5):
        x = -3.6 + i * 1.8 + rnd.uniform(-0.3, 0.3)
        hills.append([round(x, 2), 2.5, round(rnd.uniform(1.2, 1.7), 2), round(rnd.uniform(0.6, 1.0) * (1.6 if mountains else 1), 2), 0])
    for i in range(4):
        x = -3.0 + i * 2.0 + rnd.uniform(-0.4, 0.4)
        hills.append([round(x, 2), 2.45, round(rnd.uniform(1.3, 1.8), 2), round(rnd.uniform(0.35, 0.6), 2), 1])
    bg["hills"] = hills
    clouds = []
    for i in range(land.get("clouds", 2)):
        y = 3.3 + i * 0.55 + rnd.uniform(0, 0.3)
        # Clouds keep clear of the sun and of each other.
        for _ in range(40):
            x = rnd.uniform(-2.6, 2.6)
            if abs(x - sx) < 1.5 and abs(y - 4.15) < 0.9: continue
            if any(abs(x - c[0]) < 1.3 for c in clouds): continue
            break
        clouds.append([round(x, 2), round(y, 2), round(rnd.uniform(0.9, 1.4), 2)])
    bg["clouds"] = clouds
    bg["stars"] = land.get("stars", 0)
    bg["tufts"] = 10 if land.get("space") or land.get("cave") else 45
    water = []
    if land.get("water"):
        kind = land["water"][0]
        if kind == "river": water.append({"kind": "river", "points": [list(p) for p in land["water"][1]], "width": land["water"][2]})
        elif kind == "lake": water.append({"kind": "lake", "points": [list(land["water"][1])], "width": land["water"][2]})
        else: water.append({"kind": "sea", "points": [[0, land["water"][1]]], "width": 1})
    bg["water"] = water
    pts = [list(p) for p in PATHS[land.get("path", "s")]]
    shore = land["water"][1] + 0.1 if land.get("water") and land["water"][0] == "sea" else None
    if shore is not None: pts = [[pts[0][0], shore]] + [p for p in pts if p[1] > shore + 0.3]
    paths = [{"points": pts, "width": 0.34}]
    if land.get("path") == "cross": paths.append({"points": CROSS2, "width": 0.3})
    bg["paths"] = paths
    # Scenery along the horizon and the edges: the land's trees.
    decor = []
    for i in range(7):
        t, pp = tree_for(land, "edge", rnd)
        x = -3.2 + i * 1.07 + rnd.uniform(-0.2, 0.2)
        decor.append({"shape": t, "at": [round(x, 2), round(2.45 + rnd.uniform(-0.05, 0.1), 2)], "size": round(rnd.uniform(0.45, 0.6), 2), "params": pp})
    for side in (-1, 1):
        for k in range(2):
            t, pp = tree_for(land, "edge", rnd)
            ey = -3.6 - k * 0.9
            if shore is not None: ey = shore + 0.6 + k * 0.7
            decor.append({"shape": t, "at": [round(side * (3.15 - k * 0.25), 2), round(ey, 2)], "size": round(rnd.uniform(0.8, 1.0), 2), "params": pp, "mirror": side > 0})
    bg["decor"] = decor
    return bg

def spread(half):
    """Points across a footprint, close enough that no path or river slips between them."""
    n = max(2, int(half * 2 / 0.12) + 1)
    return [-half + 2 * half * i / (n - 1) for i in range(n)]

def blocked_by(bg):
    def blocked(x, y, w, paths=True):
        for wtr in bg["water"]:
            if wtr["kind"] == "lake":
                c = wtr["points"][0]; rx = wtr["width"] + 0.2 + w / 2; ry = wtr["width"] * 0.42 + 0.25
                if ((x - c[0]) / rx) ** 2 + ((y - c[1]) / ry) ** 2 < 1: return True
            elif wtr["kind"] == "sea":
                if y < wtr["points"][0][1] + 0.35: return True
            else:
                # A foot on the river's edge is fine for bridges, docks and boats only (handled by the caller).
                for dx in spread(w / 2):
                    if dist_to_line((x + dx, y), wtr["points"]) < wtr["width"] / 2 + 0.12: return True
        for p in (bg["paths"] if paths else []):
            for dx in spread(w / 2 - 0.05):
                if dist_to_line((x + dx, y), p["points"]) < p["width"] / 2 + 0.05: return True
        return False
    return blocked

def fx_spots(shape, size):
    w, h = footprint(shape, size)
    return [[round(-w * 0.28, 3), round(h * 0.3, 3)], [round(w * 0.3, 3), round(h * 0.45, 3)], [0.0, round(h * 0.75, 3)]]

def write_area(f, area):
    """One line per item, per background feature and for the palette: small diffs when a land changes."""
    j = lambda v: json.dumps(v, separators=(", ", ": "))
    f.write("{\n")
    f.write(f'  "land": {area["land"]},\n  "name": {j(area["name"])},\n  "palette": {j(area["palette"])},\n  "background": {{\n')
    bg = area["background"]
    keys = list(bg.keys())
    for i, k in enumerate(keys):
        v = bg[k]
        end = "," if i + 1 < len(keys) else ""
        if isinstance(v, list) and v and isinstance(v[0], (dict, list)) and k in ("decor", "water", "paths", "hills"):
            f.write(f'    "{k}": [\n' + ",\n".join("      " + j(x) for x in v) + f"\n    ]{end}\n")
        else:
            f.write(f'    "{k}": {j(v)}{end}\n')
    f.write("  },\n  \"items\": [\n")
    f.write(",\n".join("    " + j(it) for it in area["items"]))
    f.write("\n  ]\n}\n")

def main():
    cost = costs()
    area_sets, names = [], []
    for li, land in enumerate(LANDS):
        rnd = random.Random(1009 * (li + 1))
        item_names = land["items"].split()
        n = len(item_names)
        items = []
        for idx, name in enumerate(item_names):
            shape, P, C, size = shape_of(land, li, name, idx, n, rnd)
            # Fewer items stand bigger; the first item of a land is its centrepiece.
            size *= 1.35 - 0.02 * (n - 12)
            if idx == 0 and shape in ("cottage", "shop", "palace", "castle", "tower", "temple", "dome", "hut"): size *= 1.15
            it = {"name": name, "shape": shape, "size": round(size, 3)}
            if P: it["params"] = P
            if C: it["colors"] = C
            vary(land, it, idx, rnd)
            items.append(it)
        bg = background(land, li, rnd)
        place_items(land, items, rnd, blocked_by(bg), bg)
        for idx, it in enumerate(items):
            if rnd.random() < 0.4 and it["shape"] not in ("sign",): it["mirror"] = True
            it["order"] = int(round((5 - it["at"][1]) * 100)) * 10 + idx % 10
            it["tween"] = {"from": 0, "duration": 0.6, "delay": 0}
            it["fx"] = fx_spots(it["shape"], it["size"])
            if it["name"] == "HouseSign":
                it["tags"] = ["HouseSignSymbol"]
                it["emblem"] = [0.0, round(0.69 * 0.75 * it["size"], 3)]
                it["emblemSize"] = round(0.3 * it["size"], 3)
        area = {"land": li, "name": land["name"], "palette": dict(land["pal"]), "background": bg, "items": items}
        if land["pal"].get("night"): area["palette"]["night"] = True
        __import__("scenery_phase").add(li, land, area)
        __import__("scenery_props").add(li, land, area)
        with open(os.path.join(OUT, f"Area{li}.json"), "w") as f:
            write_area(f, area)
        area_sets.append({"background": land["bg"], "names": item_names, "cost": cost[li], "energy": [energy_for(c - 5000 if li == 0 else c) for c in cost[li]]})
        names.append(land["name"])
    with open(os.path.join(OUT, "lands.json"), "w") as f:
        f.write('{\n  "areaNames": ' + json.dumps(names) + ',\n  "areaSets": [\n')
        for i, s in enumerate(area_sets):
            f.write("    " + json.dumps(s) + ("," if i + 1 < len(area_sets) else "") + "\n")
        f.write("  ]\n}\n")
    total = sum(len(s["names"]) for s in area_sets)
    print(f"{total} items; land 0 listed {cost[0][0]}..{cost[0][-1]}; last {cost[-1][-1]}")
    for i, s in enumerate(area_sets):
        print(i, names[i], len(s["names"]), s["cost"][0], s["cost"][-1])

if __name__ == "__main__":
    main()
