using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Stand-ins until the camera and lands shares land.
// TODO(lead): drop this file at merge. The world root becomes the engine's world layer (the land
// camera's root); the empty land becomes the lands share's "Areas/Area{L}/Background".

/// <summary>The world layer's root: world units with y up, the camera at home (k = 192 canvas units per world unit).</summary>
public static class WorldLayerStandin
{
    public const float K = 192f;

    public static GameObject Root(World world)
    {
        var go = new GameObject(world, "WorldRoot")
        {
            LocalPosition = new Vector2(Canvas.Width / 2f, Canvas.Height / 2f),
            LocalScale = new Vector2(K, -K),
            // Drawn below the UI.
            Depth = -10,
        };
        return go;
    }
}

/// <summary>An empty land: sky, hills, a meadow and a path, in world units (the land is 6.66294 × 10).</summary>
public static class StandinLand
{
    public static GameObject Build(World world, GameObject parent)
    {
        var root = Theme.Node(world, parent, "StandinBackground", Vector2.Zero);
        Put(root, "Sky", new Vector2(0, 2.2f), new Vector2(6.7f, 5.8f), Color.Hex("#7EC8F0"), Color.Hex("#CDEBF7"));
        Put(root, "Sun", new Vector2(-1.9f, 3.7f), new Vector2(1.1f, 1.1f), Color.Hex("#FFF3B0"), Color.Hex("#FFD86B"), ellipse: true);
        Put(root, "FarHill", new Vector2(1.6f, -0.2f), new Vector2(6.5f, 2.6f), Color.Hex("#8CCB7A"), Color.Hex("#6FB566"), ellipse: true);
        Put(root, "Hill", new Vector2(-2.0f, -0.6f), new Vector2(6.2f, 2.8f), Color.Hex("#7BC46A"), Color.Hex("#5DAA57"), ellipse: true);
        Put(root, "Meadow", new Vector2(0, -3.0f), new Vector2(6.7f, 5.2f), Color.Hex("#79C25F"), Color.Hex("#4E9E4A"));
        Put(root, "Path", new Vector2(0.3f, -3.3f), new Vector2(1.3f, 4.2f), Color.Hex("#E9D6A6"), Color.Hex("#D8BF86"), ellipse: true);
        for (int i = 0; i < 4; i++)
        {
            float x = -2.8f + i * 0.35f, y = 2.9f - (i % 2) * 0.25f;
            Put(root, "Cloud" + i, new Vector2(x + 2.4f * (i % 2), y), new Vector2(1.2f, 0.5f), Color.White.WithAlpha(0.9f), Color.Hex("#E4F1FA"), ellipse: true);
        }
        return root;
    }

    private static void Put(GameObject parent, string name, Vector2 at, Vector2 size, Color top, Color bottom, bool ellipse = false)
    {
        Theme.Node(parent.World, parent, name, at).AddComponent(new Sprite
        {
            Shape = ellipse ? SpriteShape.Ellipse : SpriteShape.Rectangle,
            Size = size, Color = top, GradientBottom = bottom,
        });
    }
}
