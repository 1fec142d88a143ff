using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The map's templates, drawn with the theme: the panel with its sky, trail and back button, the
/// section holder, the 26 land sections, the cloud strip, the pet badge, the footprints, the
/// unlock sparkles and the swipe hint; and the sky's colour ramp.
/// </summary>
public static class MapTemplates
{
    public const string MAP_PANEL = "Map/MapPanelRevamp";
    /// <summary>How far apart the sections sit on the trail (the holder's cell).</summary>
    public const float SectionSpacing = 320f;
    public static readonly Vector2 PictureSize = new(380, 220);
    public const float PictureY = -30, PlateY = 125;
    /// <summary>Canvas units per label unit on the name plate (the label is scaled up when set up).</summary>
    public const float LabelUnits = 34f;
    public const int FootstepCount = 5;
    /// <summary>The trail's stones from its start under the plate down to the land before (canvas units, an odd land's side).</summary>
    private static readonly Vector2[] TrailPath =
    {
        new(0, 0), new(-50, 22), new(-92, 54), new(-118, 98), new(-124, 148), new(-110, 198), new(-80, 242),
    };

    public static void Register(World world)
    {
        var t = world.Templates;
        world.Images.Register(MapControl.ColorRampImage, MapSkyRamp.Make());
        t.Register(MAP_PANEL, Panel);
        t.Register(MapControl.HolderTemplate, Holder);
        for (int land = 0; land <= MapControl.LastLand; land++)
        {
            int n = land;
            t.Register(MapControl.SectionPath(n), w => Section(w, n));
        }
        t.Register(MapControl.CloudSectionTemplate, CloudStrip);
        t.Register(MapSection.PetBadgeTemplate, PetBadge);
        t.Register(MapControl.StepsTemplate, Steps);
        t.Register(MapControl.SparkleTemplate, Sparkle);
        t.Register(MapControl.SwipeFingerTemplate, SwipeFinger);
    }

    // ---------------- the panel ----------------

    private static GameObject Panel(World world)
    {
        var root = Theme.Node(world, null, "MapPanelRevamp", Canvas.Center);
        root.Depth = 50;
        var mc = root.AddComponent<MapControl>();
        var sky = Theme.Node(world, root, "Sky", Vector2.Zero).AddComponent(new Sprite { Size = Canvas.Size, FillsCanvas = true, Color = Theme.SkyMiddle });
        mc.background = sky;
        // Taps anywhere stop at the map, also where the reveal's drift uncovers the screen's top.
        sky.GameObject.AddComponent<TapCatcher>();
        // A soft light towards the foot of the screen over whatever colour the sky takes.
        Theme.Node(world, root, "Haze", Vector2.Zero).AddComponent(new Sprite { Size = Canvas.Size, FillsCanvas = true, Color = Color.White.WithAlpha(0), GradientBottom = Color.White.WithAlpha(0.22f) });
        var rng = new Random(2501);
        var stars = new Vector3[70];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = new Vector3((float)rng.NextDouble() * Canvas.Width, (float)rng.NextDouble() * Canvas.Height, 2f + (float)rng.NextDouble() * 3f);
        Theme.Node(world, root, "Stars", Vector2.Zero).AddComponent(new MapSkyStars { sky = sky, stars = stars });

        var scrollGo = Theme.Node(world, root, "Scroll", Vector2.Zero);
        var scroll = scrollGo.AddComponent(new ScrollView { Size = Canvas.Size, MovesView = true, EndPadding = new Vector2(760, 760) });
        mc.scroll = scroll;
        var clouds = Theme.Node(world, scrollGo, "Clouds", new Vector2(0, 200));
        clouds.Depth = -1;
        mc.cloudParent = clouds;
        var grid = Theme.Node(world, scrollGo, "Grid", Vector2.Zero);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(Canvas.Width, SectionSpacing), MaxPerLine = 1, Pivot = new Vector2(0.5f, 1) });
        scroll.Content = grid;
        mc.grid = grid;

        var banner = Theme.Node(world, root, "Banner", new Vector2(0, -Canvas.Height / 2 + 150));
        banner.Depth = 2;
        PopupKit.Ribbon(world, banner, "Wordlands", Theme.Purple, Vector2.Zero, 520);
        var back = PopupKit.Button(world, root, "Back", new Vector2(260, 120), Theme.Orange, "MapBack", new Vector2(-Canvas.Width / 2 + 180, Canvas.Height / 2 - 130), mc.returnToHome);
        back.Depth = 3;
        mc.escapeButton = back;
        return root;
    }

    private static GameObject Holder(World world)
    {
        var go = new GameObject(world, "SectionHolder");
        go.AddComponent<MapSectionHolder>();
        return go;
    }

    // ---------------- a land's section ----------------

    private static GameObject Section(World world, int land)
    {
        var design = LandTemplates.Lands(world).Land(land);
        var root = new GameObject(world, "Section" + land.ToString(CultureInfo.InvariantCulture));
        var ms = root.AddComponent<MapSection>();
        var card = Theme.Node(world, root, "Background", new Vector2(0, 20)).AddComponent(new Sprite { Size = new Vector2(460, 300), CornerRadius = 40, Color = Theme.Cream.WithAlpha(0.5f) });
        ms.background = card;

        var core = Theme.Node(world, root, "Core", Vector2.Zero);
        ms.core = core;
        var frame = Theme.Node(world, core, "Frame", new Vector2(0, PictureY)).AddComponent(new Sprite
        {
            Size = PictureSize + new Vector2(24, 24),
            CornerRadius = 22,
            Color = Theme.Cream,
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge,
            OutlineWidth = 6,
        });
        Theme.ApplyShadow(frame);
        var picGo = Theme.Node(world, core, "HouseTex", new Vector2(0, PictureY));
        var pic = picGo.AddComponent(new MapPictureWidget { Size = PictureSize, mainTexture = MapPicture.For(world, land, grey: true) });
        ms.houseTex = pic;
        ms.fullTex = MapPicture.For(world, land, grey: false);

        var lockGo = Theme.Node(world, core, "PadLock", new Vector2(0, PictureY + 6));
        Padlock(world, lockGo);
        ms.padLock = lockGo;

        // The plate: the land's number always, its name once it is reached.
        var plate = Theme.Node(world, root, "Plate", new Vector2(0, PlateY));
        plate.Depth = -1;
        plate.AddComponent(new Sprite
        {
            Size = new Vector2(420, 66),
            CornerRadius = 33,
            Color = Theme.GoldLight,
            GradientBottom = Theme.Gold,
            OutlineColor = Theme.GoldRim,
            OutlineWidth = 5,
        });
        var num = Theme.Node(world, plate, "Number", new Vector2(-206, 0));
        num.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(76, 76), Color = Theme.Purple.Lighter(0.15f), GradientBottom = Theme.Purple.Darker(0.1f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.LightText(world, num, (land + 1).ToString(CultureInfo.InvariantCulture), 38, name: "NumberText");
        // "Locked" rides with the padlock, so it goes when the land unlocks.
        var locked = Theme.Text(world, lockGo, "Locked", 36, Theme.InkSoft, name: "LockedText");
        locked.GameObject.LocalPosition = new Vector2(0, PlateY - PictureY - 6);
        // The name label is authored in label units, scaled up to canvas size.
        var labelRoot = Theme.Node(world, plate, "NameScale", new Vector2(14, 0));
        labelRoot.LocalScale = new Vector2(LabelUnits / MapSection.NameLabelScale, LabelUnits / MapSection.NameLabelScale);
        var name = Theme.Node(world, labelRoot, "AreaName", Vector2.Zero).AddComponent(new Label
        {
            Text = design.Name.Length > 0 ? design.Name : "Land " + (land + 1).ToString(CultureInfo.InvariantCulture),
            FontSize = 1f,
            Color = Theme.Ink,
            Size = new Vector2(330f / LabelUnits, 0),
            ShrinkToFit = true,
            MinFontSize = 1f,
        });
        // At its set-up scale already: a reveal shows sections that are never set up.
        name.GameObject.LocalScale = new Vector2(MapSection.NameLabelScale, MapSection.NameLabelScale);
        name.GameObject.SetActive(false);
        ms.areaName = name;

        var trail = Theme.Node(world, root, "StoneTrail", Vector2.Zero);
        float unit = LabelUnits * MapSection.TrailScale.X;
        for (int i = 1; i < TrailPath.Length; i++)
        {
            var stone = Theme.Node(world, trail, "Stone" + i.ToString(CultureInfo.InvariantCulture), TrailPath[i] / unit);
            float w = 30 + (i % 3) * 5;
            stone.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w, w * 0.62f) / unit, Color = Color.Hex("#EDE3CF"), GradientBottom = Color.Hex("#BFB29A"), OutlineColor = Color.Hex("#8E8270"), OutlineWidth = 3 / unit });
        }
        ms.stoneTrail = trail;
        ms.steps = trail;
        // A still picture while the map rests or slides: the window draws it once and moves that.
        root.AddComponent<CachedLayer>();
        return root;
    }

    /// <summary>A padlock: a grey shackle over a golden body with a keyhole.</summary>
    private static void Padlock(World world, GameObject go)
    {
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Theme.Night.WithAlpha(0.32f) });
        var shackle = Theme.Node(world, go, "Shackle", new Vector2(0, -26));
        shackle.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(66, 78), Color = Color.Clear, OutlineColor = Color.Hex("#C9C4D6"), OutlineWidth = 13 });
        var body = Theme.Node(world, go, "Body", new Vector2(0, 16));
        var s = body.AddComponent(new Sprite { Size = new Vector2(94, 70), CornerRadius = 16, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 5 });
        Theme.ApplyShadow(s);
        Theme.Node(world, body, "Hole", new Vector2(0, -4)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(18, 18), Color = Theme.GoldRim.Darker(0.3f) });
        Theme.Node(world, body, "Slot", new Vector2(0, 12)).AddComponent(new Sprite { Size = new Vector2(8, 20), CornerRadius = 4, Color = Theme.GoldRim.Darker(0.3f) });
    }

    // ---------------- clouds, badge, footprints, sparkles, swipe hint ----------------

    private static readonly MapCloudLook[] CloudLooks =
    {
        new(new Vector4(-70, 10, 150, 80), new Vector4(0, -15, 150, 110), new Vector4(75, 8, 140, 84)),
        new(new Vector4(-50, 0, 130, 70), new Vector4(30, -12, 170, 96)),
        new(new Vector4(-95, 12, 120, 64), new Vector4(-20, -10, 140, 96), new Vector4(55, -4, 130, 90), new Vector4(115, 14, 100, 56)),
    };

    private static GameObject CloudStrip(World world)
    {
        var root = new GameObject(world, "CloudSection");
        var spawner = root.AddComponent<MapFollowCloudSpawner>();
        spawner.textureSet = CloudLooks;
        var spots = new[] { new Vector2(-330, -60), new Vector2(310, 70) };
        var clouds = new MapCloud[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var go = Theme.Node(world, root, "Cloud" + i.ToString(CultureInfo.InvariantCulture), spots[i]);
            clouds[i] = go.AddComponent(new MapCloud { look = CloudLooks[i] });
            go.AddComponent(new TweenPosition { From = spots[i], To = spots[i] + new Vector2(i == 0 ? 240 : -240, 0), Duration = 40, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            go.AddComponent<AmbientMotion>();
            // Drawn once into a texture that drifts along and slides with the map.
            go.AddComponent<CachedLayer>();
        }
        spawner.cloudPositions = clouds;
        return root;
    }

    private static GameObject PetBadge(World world)
    {
        var go = Theme.Node(world, null, "PetIconForSection", new Vector2(PictureSize.X / 2 - 6, PictureY - PictureSize.Y / 2 + 6));
        go.Depth = 5;
        var ring = go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96), Color = Theme.GoldLight, GradientBottom = Theme.Gold, OutlineColor = Theme.GoldRim, OutlineWidth = 5 });
        Theme.ApplyShadow(ring);
        var slot = Theme.Node(world, go, "Icon", Vector2.Zero);
        slot.LocalScale = new Vector2(0.44f, 0.44f);
        go.AddComponent(new MapPetBadge { icon = slot });
        return go;
    }

    /// <summary>
    /// The footprints up to a new land, in walking order: from the land before along the trail's
    /// line to the new land's plate (on the even side; turned, on the odd side).
    /// </summary>
    private static GameObject Steps(World world)
    {
        var root = new GameObject(world, "Steps");
        root.Depth = 4;
        // The trail starts under the plate, on the far side of the label from where it ends.
        var start = new Vector2(14, PlateY) + new Vector2(-MapSection.TrailOffset.X, -MapSection.TrailOffset.Y) * LabelUnits;
        var items = new GameObject[FootstepCount];
        for (int i = 0; i < FootstepCount; i++)
        {
            // Walking up: from the trail's far end to just under the plate.
            float t = 1f - i / (float)(FootstepCount - 1);
            var along = PathAt(t);
            var p = start + new Vector2(-along.X, along.Y) + (i == FootstepCount - 1 ? new Vector2(20, -46) : Vector2.Zero);
            var step = Theme.Node(world, root, "Step" + i.ToString(CultureInfo.InvariantCulture), p);
            float side = i % 2 == 0 ? -12 : 12;
            Theme.Node(world, step, "Print", new Vector2(side, 0)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(22, 34), Color = Theme.Ink.WithAlpha(0.75f) });
            Theme.Node(world, step, "Toe", new Vector2(side, -24)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(16, 12), Color = Theme.Ink.WithAlpha(0.75f) });
            step.SetActive(false);
            items[i] = step;
        }
        root.AddComponent(new AreaActor { onItems = items });
        return root;
    }

    /// <summary>A point along the trail's line, 0 at its start and 1 at its far end.</summary>
    private static Vector2 PathAt(float t)
    {
        float f = Math.Clamp(t, 0, 1) * (TrailPath.Length - 1);
        int i = Math.Min((int)f, TrailPath.Length - 2);
        return Vector2.Lerp(TrailPath[i], TrailPath[i + 1], f - i);
    }

    private static GameObject Sparkle(World world)
    {
        var go = new GameObject(world, "SparkleReveal") { LocalPosition = new Vector2(0, PictureY) };
        go.Depth = 6;
        go.AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.3f,
            Bursts = new[] { new ParticleBurst(0, 28) },
            Shape = ParticleShape.Sparkle,
            StartColor = Color.White,
            EndColor = Theme.GoldLight.WithAlpha(0),
            Speed = new FloatRange(120, 320),
            StartSize = new FloatRange(24, 44),
            Lifetime = new FloatRange(0.8f, 1.6f),
            EndSizeScale = 0.3f,
            Drag = 1.2f,
            Spread = 360,
            EmitRadius = 120,
            MaxParticles = 40,
        });
        return go;
    }

    private static GameObject SwipeFinger(World world)
    {
        var go = Theme.Node(world, null, "MapSwipeFinger", new Vector2(220, 300));
        go.Depth = 8;
        var hand = Theme.Node(world, go, "Finger", Vector2.Zero);
        hand.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(92, 92), Color = Color.White.WithAlpha(0.9f), OutlineColor = Theme.Ink.WithAlpha(0.6f), OutlineWidth = 6 });
        Theme.Node(world, hand, "Tip", new Vector2(0, -62)).AddComponent(new Sprite { Size = new Vector2(40, 78), CornerRadius = 20, Color = Color.White.WithAlpha(0.9f), OutlineColor = Theme.Ink.WithAlpha(0.6f), OutlineWidth = 6 });
        hand.AddComponent(new TweenPosition { From = new Vector2(0, 120), To = new Vector2(0, -160), Duration = 1.4f, Style = TweenStyle.Loop, Method = EaseMethod.EaseInOut });
        var hint = Theme.LightText(world, go, "Swipe to look around", 44, name: "SwipeText");
        hint.GameObject.LocalPosition = new Vector2(0, 210);
        return go;
    }
}
