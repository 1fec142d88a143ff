using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The item reel: a row of pictures behind a window that slides left and slows to a stop with its
/// seventeenth picture (the drawn item) at the pointer.
/// </summary>
public sealed class ChestItemSlideReveal : Component
{
    public const float Spacing = 300;
    public const float FloatHeight = 36;
    public const float SlideSeconds = 2.2f;
    /// <summary>Fast at first, a long gentle stop.</summary>
    public static readonly AnimationCurve SlideCurve = new(new Keyframe(0, 0, 2.6f, 2.6f), new Keyframe(0.7f, 0.93f, 0.5f, 0.5f), new Keyframe(1, 1, 0, 0));

    public GameObject grid = null!;
    public TweenPosition slide = null!;

    /// <summary>Adds a picture at the end of the row.</summary>
    public GameObject? AddPicture(string resourceName)
    {
        int index = grid.ChildCount;
        var pic = World.Templates.Instantiate(LootTemplates.ItemFolder + resourceName, grid);
        if (pic == null) return null;
        pic.LocalPosition = new Vector2(index * Spacing, 0);
        return pic;
    }

    /// <summary>Sets the slide so that the picture after the ones laid out comes to rest at the pointer.</summary>
    public void Layout()
    {
        int next = grid.ChildCount;
        slide.From = new Vector2(Spacing * 1.5f, 0);
        slide.To = new Vector2(-next * Spacing, 0);
        slide.Duration = SlideSeconds;
        slide.Curve = SlideCurve;
        grid.LocalPosition = slide.From;
    }
}
