/*
 * Draws the piggy from plain sprites under one root node. Draw scales each part from the size it
 * is given and adds them from back to front, so the order of the blocks decides what covers what.
 * It returns the root, for placing the drawing, and the fill ring, whose share the caller must
 * set.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The round piggy, drawn with the theme: a pink body with ears, snout, eyes, legs and a coin slot,
/// inside a ring that fills with the bank's content (gold for coins, purple for gems).
/// </summary>
public static class PiggyArt
{
    public static readonly Color Body = Color.Hex("#FF9CC2"), BodyDeep = Color.Hex("#F06C9E"), Snout = Color.Hex("#FFC1D8");

    /// <summary>The drawn piggy: the fill ring (its <see cref="Sprite.FillAmount"/> is the share held).</summary>
    public sealed class Parts
    {
        /// <summary>
        /// Both fields are set by Draw before it hands the object out.
        /// </summary>
        public GameObject Root = null!;
        public Sprite Fill = null!;
    }

    /// <summary>
    /// The gems flag changes the ring's colour alone; the piggy itself looks the same for both
    /// kinds.
    /// </summary>
    public static Parts Draw(World world, GameObject parent, float size, bool gems, string name = "Piggy")
    {
        var root = Theme.Node(world, parent, name, Vector2.Zero);
        var ring = gems ? Theme.Purple : Theme.Gold;
        // The dark disc behind the ring shows the share still missing. Its outline is 3% of the
        // size but at least 3: size 200 gives 6, while size 80 would give 2.4 and gets 3.
        Theme.Node(world, root, "Track", Vector2.Zero).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size, size), Color = Theme.Night.WithAlpha(0.45f),
            OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = MathF.Max(3, size * 0.03f),
        });
        // Slightly smaller than the track, so the track's edge stays visible. It starts empty and
        // stays so until the caller sets FillAmount.
        var fill = Theme.Node(world, root, "Fill", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(size * 0.94f, size * 0.94f), Color = ring, GradientBottom = ring.Darker(0.2f),
            FillDirection = FillDirection.Radial360, RingInner = 0.8f, FillAmount = 0,
        });
        // The unit for all body parts. At size 200 it is 124, so the body is 124 wide inside a
        // fill ring 188 across.
        float b = size * 0.62f;
        // Legs first, under the body.
        foreach (float side in new[] { -1f, 1f })
            Theme.Node(world, root, "Leg", new Vector2(side * b * 0.26f, b * 0.36f)).AddComponent(new Sprite
            { Size = new Vector2(b * 0.18f, b * 0.24f), CornerRadius = b * 0.07f, Color = BodyDeep });
        // Ears also come before the body, which covers their lower ends. The side factor mirrors
        // both the position and the tilt, giving -24 and 24 degrees.
        foreach (float side in new[] { -1f, 1f })
        {
            var ear = Theme.Node(world, root, "Ear", new Vector2(side * b * 0.3f, -b * 0.36f));
            ear.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(b * 0.26f, b * 0.32f), Color = BodyDeep });
            ear.LocalRotation = side * 24f;
        }
        var body = Theme.Node(world, root, "Body", new Vector2(0, b * 0.04f)).AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(b, b * 0.86f), Color = Body, GradientBottom = BodyDeep,
            OutlineColor = Theme.Shade(BodyDeep), OutlineWidth = MathF.Max(2, b * 0.035f),
        });
        Theme.Node(world, root, "Slot", new Vector2(0, -b * 0.3f)).AddComponent(new Sprite
        { Size = new Vector2(b * 0.3f, b * 0.06f), CornerRadius = b * 0.03f, Color = Theme.Shade(BodyDeep) });
        // The nostrils are children of this node, so their offsets count from the snout's centre
        // and they move with it.
        var snout = Theme.Node(world, root, "Snout", new Vector2(0, b * 0.12f));
        snout.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(b * 0.36f, b * 0.24f), Color = Snout, OutlineColor = BodyDeep, OutlineWidth = MathF.Max(2, b * 0.025f) });
        // Each pass adds one nostril and one eye; the eyes hang on the root, so their offsets
        // count from the piggy's centre.
        foreach (float side in new[] { -1f, 1f })
        {
            Theme.Node(world, snout, "Nostril", new Vector2(side * b * 0.07f, 0)).AddComponent(new Sprite
            { Shape = SpriteShape.Ellipse, Size = new Vector2(b * 0.06f, b * 0.09f), Color = BodyDeep.Darker(0.2f) });
            Theme.Node(world, root, "Eye", new Vector2(side * b * 0.19f, -b * 0.07f)).AddComponent(new Sprite
            { Shape = SpriteShape.Ellipse, Size = new Vector2(b * 0.08f, b * 0.1f), Color = Theme.Ink });
        }
        _ = body;
        return new Parts { Root = root, Fill = fill };
    }
}
