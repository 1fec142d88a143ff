using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): least stand-ins of the valuable-item pictures and the three rarity glows, drop at merge.
// Each picture is a plain disc in its rarity's colour with the item's initial, and carries what the
// scene reads of a picture: one widget (its size is the texture's), a scale and a position animation.
public static class ValuableItemsStandin
{
    public const string Folder = "ValuableItems/";
    public static readonly string[] Names =
    {
        "CandleStick", "StampCollection", "Jug", "Vase1", "Quill", "PearlNecklace", "PocketWatch", "MingVase", "Painting",
        "PurpleNecklace", "Vase2", "Fan", "Chalice", "Compass", "Mask", "Locket", "RubyRing", "BlueNecklace", "Venus",
        "FancyEgg", "Scepter", "Violin", "Pendant", "Lamp", "MostFancyEgg", "Crown",
    };

    public static void Register(World world)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            string n = Names[i];
            var col = Color.Lerp(Theme.Blue, Theme.Pink, i / (float)Names.Length);
            if (!world.Templates.Has(Folder + n)) world.Templates.Register(Folder + n, w => Picture(w, n, col));
        }
        Glow(world, "HighValueGlow", Theme.Blue.Lighter(0.5f));
        Glow(world, "ExquisiteGlow", Theme.Purple.Lighter(0.4f));
        Glow(world, "RareValueGlow", Theme.GoldLight);
    }

    private static GameObject Picture(World world, string name, Color col)
    {
        var go = new GameObject(world, name);
        // The picture is a child so that a rarity glow added under the item draws behind it.
        var art = Theme.Node(world, go, "Art", Vector2.Zero);
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(220, 220), Color = col.Lighter(0.3f), GradientBottom = col.Darker(0.15f), OutlineColor = Color.White, OutlineWidth = 8 });
        Theme.Node(world, art, "Initial", Vector2.Zero).AddComponent(new Label { Text = name.Substring(0, 1), FontSize = 110, Color = Theme.Light });
        var ts = go.AddComponent<TweenScale>();
        ts.From = Vector2.Zero; ts.To = Vector2.One; ts.Duration = 0.3f; ts.Delay = 0.2f;
        var tp = go.AddComponent<TweenPosition>();
        tp.Enabled = false;
        return go;
    }

    private static void Glow(World world, string name, Color col)
    {
        if (world.Templates.Has(Folder + name)) return;
        world.Templates.Register(Folder + name, w =>
        {
            var go = new GameObject(w, name);
            go.AddComponent(new SunRays { Size = new Vector2(340, 340), Color = col.WithAlpha(0.5f), Count = 12 });
            return go;
        });
    }
}
