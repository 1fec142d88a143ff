using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The packs' pictures, drawn with the theme's icons: a bigger pack is a bigger pile (a handful is
/// one coin, a chest six); bundles are a mixed pile; strawberries are red berries. Each picture has
/// its own shape (a wide pile, a tall one): drawn into a box it keeps that shape and fits inside.
/// </summary>
public static class PackPictures
{
    /// <summary>Draws the picture as large as fits in a square of <paramref name="size"/>, keeping its shape.</summary>
    public static void Draw(World world, GameObject parent, string picture, float size) => Draw(world, parent, picture, new Vector2(size, size));

    /// <summary>Draws the picture as large as fits in <paramref name="box"/>, keeping its shape, centred.</summary>
    public static void Draw(World world, GameObject parent, string picture, Vector2 box)
    {
        var a = Aspect(picture);
        float size = MathF.Min(box.X / a.X, box.Y / a.Y);
        DrawUnit(world, parent, picture, size);
    }

    /// <summary>
    /// The picture's width and height when drawn with <see cref="DrawUnit"/> at size 1 (its shape):
    /// a pile is as wide as its bottom row and as tall as its rows.
    /// </summary>
    public static Vector2 Aspect(string picture)
    {
        switch (picture)
        {
            case "handful" or "enHandful": return PileExtent(1);
            case "pouch" or "enPouch" or "gemPouch": return PileExtent(2);
            case "sack" or "enSack" or "keyTex" or "token": return PileExtent(3);
            case "box" or "enBox" or "gemBox": return PileExtent(4);
            case "barrel" or "enBarrel": return PileExtent(5);
            case "chest" or "enChest" or "gemChest": return PileExtent(6);
            case "strawbBasket": return BerryExtent(3);
            case "strawbCrate": return BerryExtent(6);
            default: return new Vector2(1.06f, 0.92f);
        }
    }

    private static void DrawUnit(World world, GameObject parent, string picture, float size)
    {
        switch (picture)
        {
            case "handful": Pile(world, parent, IconKind.Coin, 1, size); break;
            case "pouch": Pile(world, parent, IconKind.Coin, 2, size); break;
            case "sack": Pile(world, parent, IconKind.Coin, 3, size); break;
            case "box": Pile(world, parent, IconKind.Coin, 4, size); break;
            case "barrel": Pile(world, parent, IconKind.Coin, 5, size); break;
            case "chest": Pile(world, parent, IconKind.Coin, 6, size); break;
            case "enHandful": Pile(world, parent, IconKind.Energy, 1, size); break;
            case "enPouch": Pile(world, parent, IconKind.Energy, 2, size); break;
            case "enSack": Pile(world, parent, IconKind.Energy, 3, size); break;
            case "enBox": Pile(world, parent, IconKind.Energy, 4, size); break;
            case "enBarrel": Pile(world, parent, IconKind.Energy, 5, size); break;
            case "enChest": Pile(world, parent, IconKind.Energy, 6, size); break;
            case "gemPouch": Pile(world, parent, IconKind.Gem, 2, size); break;
            case "gemBox": Pile(world, parent, IconKind.Gem, 4, size); break;
            case "gemChest": Pile(world, parent, IconKind.Gem, 6, size); break;
            case "keyTex": Pile(world, parent, IconKind.Key, 3, size); break;
            case "token": Pile(world, parent, IconKind.Star, 3, size); break;
            case "strawbBasket": Berries(world, parent, 3, size); break;
            case "strawbCrate": Berries(world, parent, 6, size); break;
            case "ascendBundle": Mixed(world, parent, new[] { IconKind.Gem, IconKind.Energy, IconKind.Key }, size); break;
            default: Mixed(world, parent, new[] { IconKind.Coin, IconKind.Energy, IconKind.Key }, size); break;
        }
    }

    // Rows of a pile from the bottom: 1; 2; 2+1; 3+1; 3+2; 3+2+1.
    private static readonly int[][] Rows = { new[] { 1 }, new[] { 2 }, new[] { 2, 1 }, new[] { 3, 1 }, new[] { 3, 2 }, new[] { 3, 2, 1 } };

    private static float PileIcon(int count)
    {
        var rows = Rows[Math.Clamp(count, 1, 6) - 1];
        return 1f / (rows[0] + 0.4f) * (count == 1 ? 0.8f : 1f);
    }

    // A pile's pieces are spaced 0.82 icons apart in a row and 0.62 icons between rows.
    private static Vector2 PileExtent(int count)
    {
        var rows = Rows[Math.Clamp(count, 1, 6) - 1];
        float icon = PileIcon(count);
        return new Vector2(((rows[0] - 1) * 0.82f + 1) * icon, ((rows.Length - 1) * 0.62f + 1) * icon);
    }

    private static Vector2 BerryExtent(int count)
    {
        var rows = Rows[Math.Clamp(count, 1, 6) - 1];
        float berry = 1f / (rows[0] + 0.5f);
        return new Vector2(((rows[0] - 1) * 0.85f + 0.8f) * berry, ((rows.Length - 1) * 0.6f + 0.9f + 0.2f) * berry);
    }

    private static void Pile(World world, GameObject parent, IconKind kind, int count, float size)
    {
        var rows = Rows[Math.Clamp(count, 1, 6) - 1];
        float icon = size * PileIcon(count);
        float rise = icon * 0.62f;
        float baseY = (rows.Length - 1) * rise / 2f;
        int n = 0;
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r]; i++)
            {
                var w = Theme.Icon(world, parent, kind, icon, "Piece" + n++);
                w.GameObject.LocalPosition = new Vector2((i - (rows[r] - 1) / 2f) * icon * 0.82f, baseY - r * rise);
            }
    }

    private static void Mixed(World world, GameObject parent, IconKind[] kinds, float size)
    {
        float icon = size * 0.46f;
        var spots = new[] { new Vector2(-0.3f, 0.16f), new Vector2(0.3f, 0.16f), new Vector2(0, -0.18f) };
        var box = Theme.Node(world, parent, "Box", new Vector2(0, size * 0.22f));
        box.AddComponent(new Sprite { Size = new Vector2(size * 0.95f, size * 0.42f), CornerRadius = 24, Color = Theme.Purple, GradientBottom = Theme.Purple.Darker(0.2f), OutlineColor = Theme.Shade(Theme.Purple), OutlineWidth = 6 });
        for (int i = 0; i < kinds.Length; i++)
        {
            var w = Theme.Icon(world, parent, kinds[i], icon, "Piece" + i);
            w.GameObject.LocalPosition = spots[i] * size - new Vector2(0, size * 0.08f);
        }
    }

    private static void Berries(World world, GameObject parent, int count, float size)
    {
        var rows = Rows[Math.Clamp(count, 1, 6) - 1];
        float berry = size / (rows[0] + 0.5f);
        int n = 0;
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r]; i++)
            {
                var go = Theme.Node(world, parent, "Berry" + n++, new Vector2((i - (rows[r] - 1) / 2f) * berry * 0.85f, (rows.Length - 1) * berry * 0.3f - r * berry * 0.6f));
                go.AddComponent(new Sprite { Size = new Vector2(berry * 0.8f, berry * 0.9f), CornerRadius = berry * 0.4f, Color = Theme.Red, GradientBottom = Theme.Red.Darker(0.25f), OutlineColor = Theme.Shade(Theme.Red), OutlineWidth = 4 });
                var leaf = Theme.Node(world, go, "Leaf", new Vector2(0, -berry * 0.45f));
                leaf.AddComponent(new Sprite { Size = new Vector2(berry * 0.5f, berry * 0.18f), CornerRadius = berry * 0.09f, Color = Theme.Green });
            }
    }
}
