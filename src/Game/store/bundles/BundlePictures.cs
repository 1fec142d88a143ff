/*
 * Draws the land pictures of the big bundle's tile from plain sprites, coloured by each land's
 * palette. Register stores one template per picture, and BundleSetter.setBigBundle later
 * instantiates the one whose name Template gives for the player's land. Nothing is drawn at
 * registration: Build runs when a template is instantiated.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The big bundle's land pictures ("BundlePacks/Pack" + 0 to 10): a small landscape in the land's
/// own colours (its sky, sun, hills and ground) with a cottage in its walls and roof.
/// </summary>
public static class BundlePictures
{
    public const string Prefix = "BundlePacks/Pack";
    public static readonly Vector2 Size = new(190, 150);

    /// <summary>
    /// Registration and the lookup in BundleSetter both take the name from here, so they cannot
    /// drift apart; set 3 gives "BundlePacks/Pack3".
    /// </summary>
    public static string Template(int set) => Prefix + set;

    public static void Register(World world)
    {
        // The bound is inclusive, giving pictures 0 to 10; BundleControl caps higher land numbers
        // at the same constant.
        for (int i = 0; i <= BundleControl.LastLandPicture; i++)
        {
            // The lambda runs after the loop has moved on, so it needs its own copy; capturing i
            // would make every template build land 11.
            int land = i;
            if (!world.Templates.Has(Template(land))) world.Templates.Register(Template(land), w => Build(w, land));
        }
    }

    /// <summary>
    /// Places are measured from the picture's centre with y growing downwards, mostly as shares of
    /// Size. The ground, for example, is centred at 150 * 0.36 = 54 and is 42 high, so it spans 33
    /// to 75 and ends exactly on the lower edge.
    /// </summary>
    private static GameObject Build(World world, int land)
    {
        var p = LandTemplates.Lands(world).Land(land).Palette;
        var root = new GameObject(world, "Pack" + land);
        float w = Size.X, h = Size.Y;
        Theme.Node(world, root, "Sky", Vector2.Zero).AddComponent(new Sprite { Size = Size, CornerRadius = 24, Color = p.SkyTop, GradientBottom = p.SkyBottom });
        Theme.Node(world, root, "Sun", new Vector2(w * 0.26f, -h * 0.22f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(40, 40), Color = p.Glow, OutlineColor = p.Glow.WithAlpha(0.4f), OutlineWidth = 6 });
        Theme.Node(world, root, "HillFar", new Vector2(-w * 0.2f, h * 0.16f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w * 0.75f, h * 0.42f), Color = p.HillFar });
        Theme.Node(world, root, "HillNear", new Vector2(w * 0.22f, h * 0.22f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(w * 0.7f, h * 0.36f), Color = p.HillNear });
        Theme.Node(world, root, "Ground", new Vector2(0, h * 0.36f)).AddComponent(new Sprite { Size = new Vector2(w, h * 0.28f), CornerRadius = 22, Color = p.Ground, GradientBottom = p.GroundDeep });
        // The cottage: a roof turned on its corner behind a wall, a door and a window.
        var house = Theme.Node(world, root, "Cottage", new Vector2(-w * 0.12f, h * 0.12f));
        // Centred on the wall's top edge (-20). Turned by 45 degrees, the 40-unit square is about
        // 56.6 wide before its corners are rounded, just enough to overhang the 54-unit wall.
        var roof = Theme.Node(world, house, "Roof", new Vector2(0, -20));
        roof.AddComponent(new Sprite { Size = new Vector2(40, 40), CornerRadius = 4, Color = p.Roof, OutlineColor = Theme.Shade(p.Roof), OutlineWidth = 3 });
        roof.LocalRotation = 45;
        house.AddComponent(new Sprite { Size = new Vector2(54, 40), CornerRadius = 4, Color = p.Wall, OutlineColor = p.Trim, OutlineWidth = 3 });
        Theme.Node(world, house, "Door", new Vector2(-10, 8)).AddComponent(new Sprite { Size = new Vector2(14, 22), CornerRadius = 4, Color = p.Trim });
        Theme.Node(world, house, "Window", new Vector2(12, -2)).AddComponent(new Sprite { Size = new Vector2(14, 14), CornerRadius = 3, Color = p.Glass, OutlineColor = p.Trim, OutlineWidth = 2 });
        Theme.Node(world, root, "Tree", new Vector2(w * 0.3f, h * 0.1f)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(34, 42), Color = p.Foliage, OutlineColor = Theme.Shade(p.Foliage), OutlineWidth = 3 });
        // Added last, over the scene, with a clear fill so that only the white outline shows. It
        // is 4 units larger on each side, and its radius of 28 follows the sky's 24 at that
        // distance.
        Theme.Node(world, root, "Frame", Vector2.Zero).AddComponent(new Sprite { Size = Size + new Vector2(8, 8), CornerRadius = 28, Color = Color.Clear, OutlineColor = Color.White, OutlineWidth = 6 });
        return root;
    }
}
