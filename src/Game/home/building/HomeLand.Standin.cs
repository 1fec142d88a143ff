using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// TODO(lead): drop when the lands' art arrives. Simple stand-in shapes for land templates nobody
/// registered, and the build button, its cancel button and the shield put into the home's HUD.
/// </summary>
public static class HomeLandStandin
{
    /// <summary>Canvas units per world unit at the camera's home (size 5).</summary>
    public const float HomeScale = 192f;

    public static void Attach(World world, GameObject homeRoot, HouseController house)
    {
        RegisterStandinLands(world, house);
        // The build button in the bottom bar's place for it, left of Play.
        var slot = house.buildButton ?? homeRoot;
        var bb = BuildingTemplates.CreateBuildButton(world, slot, Vector2.Zero, house);
        house.buildButton = bb.GameObject;
        house.buildButtons = new BuildButton?[] { bb };
        house.buildButtonTween = bb.GameObject.AddComponent(new TweenPosition
        {
            From = bb.GameObject.LocalPosition,
            To = bb.GameObject.LocalPosition + new Vector2(0, 420),
            Duration = 0.3f,
            Method = EaseMethod.EaseInOut,
            Enabled = false,
        });

        // The cancel button beside the buy button.
        var cancel = Theme.Node(world, homeRoot, "CancelBuild", new Vector2(880, 1470));
        cancel.Depth = 4;
        var disc = cancel.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = Theme.Red.Lighter(0.1f), GradientBottom = Theme.Red.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.ApplyShadow(disc);
        Theme.Node(world, cancel, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(64, 64) });
        var cb = cancel.AddComponent<Engine.Button>();
        cb.Clicked += house.cancelBuild;
        house.cancelBuildButton = cancel.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot, Enabled = false });
        cancel.SetActive(false);

        house.bcs = BuildingTemplates.CreateShield(world, homeRoot, new Vector2(120, 290));
        house.bcs.GameObject.Depth = 3;
    }

    // ---------------- stand-in land art ----------------

    private static void RegisterStandinLands(World world, HouseController house)
    {
        var sets = house.areaSets;
        for (int l = 0; l < sets.Length; l++)
        {
            int land = l;
            string prefix = "Areas/Area" + l.ToString(CultureInfo.InvariantCulture) + "/";
            if (!world.Templates.Has(prefix + "Background")) world.Templates.Register(prefix + "Background", w => Background(w, land));
            var names = sets[l].names;
            for (int i = 0; i < names.Length; i++)
            {
                int index = i, count = names.Length;
                string name = names[i];
                if (!world.Templates.Has(prefix + name)) world.Templates.Register(prefix + name, w => Item(w, land, index, count, name));
            }
        }
    }

    private static Color LandTint(int land) => Color.Lerp(Theme.HillFront, Color.Hex(land % 3 == 0 ? "#7BD36A" : land % 3 == 1 ? "#5FC7B0" : "#A5D86A"), 0.5f);

    private static GameObject Background(World world, int land)
    {
        var go = new GameObject(world, "Background");
        void Rect(string n, float x, float y, float w, float h, Color top, Color bottom) =>
            new GameObject(world, n, go) { LocalPosition = new Vector2(x, y) }.AddComponent(new Sprite { Size = new Vector2(w, h), Color = top, GradientBottom = bottom });
        void Oval(string n, float x, float y, float w, float h, Color c, Color? b = null) =>
            new GameObject(world, n, go) { LocalPosition = new Vector2(x, y) }.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w, h), Color = c, GradientBottom = b });
        Rect("Sky", 0, 2.5f, 6.7f, 5.2f, Theme.SkyTop, Theme.SkyBottom.Lighter(0.3f));
        var g = LandTint(land);
        Oval("HillBack", -2.2f, 0.4f, 5.5f, 2.4f, Theme.HillBack, Theme.HillMiddle);
        Oval("HillBack2", 2.4f, 0.5f, 5f, 2.2f, Theme.HillMiddle, Theme.HillBack);
        Rect("Ground", 0, -2.6f, 6.7f, 5.2f, g.Lighter(0.1f), g.Darker(0.25f));
        Oval("Meadow", 0, 0.05f, 8.5f, 1.6f, g.Lighter(0.15f), g);
        Oval("Path", 0.3f, -3.2f, 1.4f, 3.8f, Theme.CreamDeep.WithAlpha(0.55f));
        return go;
    }

    private static readonly Color[] Walls = { Theme.Cream, Color.Hex("#FFD9B3"), Color.Hex("#E9E0FF"), Color.Hex("#D6F1FF") };
    private static readonly Color[] Roofs = { Theme.Red, Theme.Blue, Theme.Purple, Theme.Orange, Theme.Pink };

    private static GameObject Item(World world, int land, int index, int count, string name)
    {
        var go = new GameObject(world, name);
        int cols = 4;
        int row = index / cols, col = index % cols;
        float x = -2.25f + col * 1.5f + (row % 2) * 0.6f;
        float y = -0.4f - row * 0.95f;
        if (x > 2.6f) x -= 4.8f;
        go.LocalPosition = new Vector2(x, y);
        // Nearer the bottom of the land draws later.
        go.Depth = row * 10 + col;
        if (land == 0 && index == 6) { go.Tag = HouseController.HouseSignTag; go.AddComponent<AreaSign>(); }
        var art = new GameObject(world, "Art", go);
        var wall = Walls[(index + land) % Walls.Length];
        var roof = Roofs[(index * 3 + land) % Roofs.Length];
        void Add(string n, float px, float py, float w, float h, SpriteShape shape, Color c, Color? b = null, float radius = 0) =>
            new GameObject(world, n, art) { LocalPosition = new Vector2(px, py) }.AddComponent(new Sprite
            {
                Shape = shape, Size = new Vector2(w, h), Color = c, GradientBottom = b, CornerRadius = radius,
                OutlineColor = shape == SpriteShape.Rectangle && radius > 0 ? Theme.Shade(c).WithAlpha(0.5f) : Color.Clear,
                OutlineWidth = 0.02f,
            });
        Add("Shadow", 0.05f, -0.02f, 1.0f, 0.22f, SpriteShape.Ellipse, Theme.Night.WithAlpha(0.28f));
        if (index % 3 == 2)
        {
            // A round tree.
            Add("Trunk", 0, 0.22f, 0.14f, 0.45f, SpriteShape.Rectangle, Color.Hex("#8A5A32"), Color.Hex("#6A4022"), 0.05f);
            Add("Crown", 0, 0.72f, 0.8f, 0.75f, SpriteShape.Ellipse, Theme.Green.Lighter(0.2f), Theme.Green.Darker(0.25f));
            Add("Shine", -0.15f, 0.86f, 0.3f, 0.2f, SpriteShape.Ellipse, Color.White.WithAlpha(0.25f));
        }
        else
        {
            // A cottage.
            Add("Wall", 0, 0.3f, 0.8f, 0.56f, SpriteShape.Rectangle, wall, Theme.Shade(wall).Lighter(0.5f), 0.06f);
            Add("Roof", 0, 0.66f, 1.0f, 0.36f, SpriteShape.Rectangle, roof.Lighter(0.15f), roof.Darker(0.15f), 0.16f);
            Add("Door", 0, 0.16f, 0.2f, 0.3f, SpriteShape.Rectangle, Color.Hex("#8A5A32"), Color.Hex("#6A4022"), 0.08f);
            Add("Window", -0.24f, 0.34f, 0.16f, 0.16f, SpriteShape.Rectangle, Theme.GoldLight, Theme.Gold, 0.04f);
            Add("Window2", 0.24f, 0.34f, 0.16f, 0.16f, SpriteShape.Rectangle, Theme.GoldLight, Theme.Gold, 0.04f);
        }
        var asset = go.AddComponent<BuildAsset>();
        asset.buildEffectLocs.Add(go);
        var grow = art.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = 0.5f, Curve = AnimationCurve.Overshoot });
        _ = grow;
        _ = count;
        return go;
    }
}
