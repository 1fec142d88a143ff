using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The picture object of one valuable item ("ValuableItems/" + resource name): the drawn item, and
/// a scale and a position animation (left off) whose delay, duration and end values the reveal sets.
/// </summary>
public sealed class ValuableItemPicture : Component
{
    public ValuableItemIcon picture = null!;
    public TweenScale scaleAnim = null!;
    public TweenPosition positionAnim = null!;
}

/// <summary>Registers the 26 item pictures and the three rarity glows.</summary>
public static class ValuableItemArt
{
    public const string Prefix = "ValuableItems/";
    public const string GlowPrefix = "ValuableItems/Glow";
    public const float PictureSize = 300;
    public const float GlowSize = 620;

    /// <summary>The resource names, by item number − 1.</summary>
    public static readonly string[] ResourceNames =
    {
        "CandleStick", "StampCollection", "Jug", "Vase1", "Quill", "PearlNecklace", "PocketWatch", "MingVase", "Fan",
        "PurpleNecklace", "Vase2", "Painting", "Chalice", "Compass", "Mask", "Locket", "RubyRing", "BlueNecklace", "Venus",
        "FancyEgg", "Scepter", "Violin", "Pendant", "Lamp", "MostFancyEgg", "Crown",
    };

    /// <summary>The picture of a resource name; false for a name no item has.</summary>
    public static bool TryItem(string resourceName, out ValuableItem item)
    {
        int i = Array.IndexOf(ResourceNames, resourceName);
        item = (ValuableItem)Math.Max(i, 0);
        return i >= 0;
    }

    /// <summary>Width over height of a picture: the framed painting is wider than tall, the rest square.</summary>
    public static float Aspect(ValuableItem item) => item == ValuableItem.Painting ? 1.26f : 1f;

    /// <summary>The glow template of a rarity class: common classes, rare ones, the precious ones.</summary>
    public static string GlowFor(CHEST_RARITY r) => GlowPrefix + (r >= CHEST_RARITY.EXQUISITE ? 2 : r >= CHEST_RARITY.RARE ? 1 : 0).ToString(CultureInfo.InvariantCulture);

    public static void Register(World world)
    {
        for (int i = 0; i < ResourceNames.Length; i++)
        {
            var item = (ValuableItem)i;
            string name = ResourceNames[i];
            world.Templates.Register(Prefix + name, w => Picture(w, name, item));
        }
        for (int g = 0; g < 3; g++)
        {
            int grade = g;
            world.Templates.Register(GlowPrefix + grade.ToString(CultureInfo.InvariantCulture), w => Glow(w, grade));
        }
    }

    /// <summary>A bare item picture (cells, reels and panels that draw it without animations).</summary>
    public static ValuableItemIcon Icon(World world, GameObject parent, ValuableItem item, float size, string name = "Item")
    {
        var go = Theme.Node(world, parent, name, Vector2.Zero);
        return go.AddComponent(new ValuableItemIcon { Item = item, Size = new Vector2(size, size) });
    }

    private static GameObject Picture(World w, string name, ValuableItem item)
    {
        var go = new GameObject(w, name);
        var pic = go.AddComponent<ValuableItemPicture>();
        pic.picture = go.AddComponent(new ValuableItemIcon { Item = item, Size = new Vector2(PictureSize, PictureSize) });
        pic.scaleAnim = go.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.45f, Curve = AnimationCurve.Overshoot });
        pic.scaleAnim.Enabled = false;
        pic.positionAnim = go.AddComponent(new TweenPosition { From = Vector2.Zero, To = Vector2.Zero, Duration = 0.45f, Method = EaseMethod.EaseOut });
        pic.positionAnim.Enabled = false;
        return go;
    }

    private static GameObject Glow(World w, int grade)
    {
        var go = new GameObject(w, "RarityGlow" + grade.ToString(CultureInfo.InvariantCulture));
        var glow = go.AddComponent(new RarityGlow { Grade = grade, Size = new Vector2(GlowSize, GlowSize) });
        go.AddComponent(new GlowSpin { glow = glow, degreesPerSecond = 14f + grade * 6f });
        go.AddComponent<AmbientMotion>();
        return go;
    }
}
