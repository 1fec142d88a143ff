/*
 * Registers a builder in World.Templates for each reward picture and for the info and close marks.
 * Each builder makes a fresh GameObject when its template is used: Pile stacks icons over a shadow
 * following one of the layout tables, and Mark wraps a single icon. Register has to run on a world
 * before its templates are asked for.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The reward pictures of the prize-box cards, each about <see cref="SkyChestTemplates.PictureSize"/>
/// across: a coin, a stack and a heap of coins, energy, keys, tokens, target hints, strawberries and
/// gems; and the chest's info and close marks.
/// </summary>
public static class SkyChestPictures
{
    public static void Register(World world)
    {
        var t = world.Templates;
        // The index is the reward kind, so the lines below must follow the order of KindPictures,
        // which needs at least eight entries. The coin pictures are at 0, 5 and 6, not side by
        // side.
        var k = SkyChestTemplates.KindPictures;
        t.Register(k[0], w => Pile(w, "CoinsSmall", Small, () => new CoinIcon()));
        t.Register(k[5], w => Pile(w, "CoinsMedium", Medium, () => new CoinIcon()));
        t.Register(k[6], w => Pile(w, "CoinsLarge", Large, () => new CoinIcon(), sparkle: true));
        t.Register(k[1], w => Pile(w, "Energy", One, () => new EnergyIcon(), glow: Theme.GoldLight));
        t.Register(k[2], w => Pile(w, "Keys", Pair, () => new KeyIcon()));
        t.Register(k[3], w => Pile(w, "Tokens", Pair, () => new WheelTokenIcon()));
        t.Register(k[4], w => Pile(w, "TargetHints", One, () => new TargetIcon(), glow: Color.Hex("#BFF3FF")));
        t.Register(k[7], w => Pile(w, "Strawberries", Pair, () => new PetFoodIcon()));
        t.Register(SkyChestTemplates.GemPicture, w => Pile(w, "Gems", Medium, () => new GemIcon(), sparkle: true));
        t.Register(SkyChestTemplates.InfoPicture, w => Mark(w, "InfoMark", new InfoIcon()));
        t.Register(SkyChestTemplates.ClosePicture, w => Mark(w, "CloseMark", new CrossIcon()));
    }

    // Where each piece of a picture sits (x, y, size) as shares of the picture's size, back to front.
    private static readonly (float X, float Y, float S)[] One = { (0, 0, 0.9f) };
    private static readonly (float X, float Y, float S)[] Small = { (0, 0.02f, 0.8f) };
    private static readonly (float X, float Y, float S)[] Pair = { (-0.14f, -0.08f, 0.7f), (0.16f, 0.1f, 0.72f) };
    /// <summary>
    /// The last piece sits higher and is drawn over the other two. The lower ones reach 0.22 + 0.28
    /// = 0.5 from the centre, exactly the picture's half width.
    /// </summary>
    private static readonly (float X, float Y, float S)[] Medium = { (-0.22f, 0.12f, 0.56f), (0.22f, 0.12f, 0.56f), (0, -0.14f, 0.6f) };
    private static readonly (float X, float Y, float S)[] Large =
    {
        (-0.34f, 0.22f, 0.46f), (0, 0.24f, 0.48f), (0.34f, 0.22f, 0.46f), (-0.17f, -0.02f, 0.5f), (0.17f, -0.02f, 0.5f), (0, -0.26f, 0.52f),
    };

    /// <summary>
    /// Pieces come from a factory because every node needs an icon of its own, with its own size.
    /// </summary>
    private static GameObject Pile(World w, string name, (float X, float Y, float S)[] pieces, Func<IconWidget> make, Color? glow = null, bool sparkle = false)
    {
        float size = SkyChestTemplates.PictureSize;
        var root = new GameObject(w, name);
        if (glow is Color g)
            Theme.Node(w, root, "Glow", Vector2.Zero).AddComponent(new SoftGlowArt { Size = new Vector2(size * 1.1f, size * 1.1f), Color = g });
        // A flattened three-ring glow serves as the shadow. It is added before the pieces so that
        // they stand on top of it.
        Theme.Node(w, root, "Shadow", new Vector2(0, size * 0.42f)).AddComponent(new SoftGlowArt { Size = new Vector2(size * 0.8f, size * 0.2f), Color = Theme.Night, Rings = 3 });
        foreach (var (x, y, s) in pieces)
        {
            var icon = make();
            icon.Size = new Vector2(size * s, size * s);
            Theme.Node(w, root, "Piece", new Vector2(x * size, y * size)).AddComponent(icon);
        }
        if (sparkle)
        {
            Theme.Node(w, root, "Glint", new Vector2(size * 0.3f, -size * 0.34f)).AddComponent(new StarIcon { Size = new Vector2(size * 0.22f, size * 0.22f), Color = Color.White, Sharpness = 0.3f });
        }
        return root;
    }

    private static GameObject Mark(World w, string name, IconWidget icon)
    {
        var root = new GameObject(w, name);
        // A fixed size, not a share of PictureSize, and the icon sits on the root itself with no
        // child nodes.
        icon.Size = new Vector2(40, 40);
        root.AddComponent(icon);
        return root;
    }
}
