namespace Wordlands.Engine;

/// <summary>
/// Marks its object's subtree as a layer that seldom changes (a sky, hills, a panel's back): the
/// window draws it once into a texture and shows that again for as long as the subtree draws the
/// same. Whatever changes in it (a colour, a position, a text, the alpha it inherits) draws it
/// anew, so marking is safe, and worth it where the subtree stays still for many frames. Parts of
/// the subtree in another sorting layer draw as usual; a cached layer inside another is part of
/// the outer one.
/// </summary>
public sealed class CachedLayer : Component
{
    private static int _lastId;

    /// <summary>Tells this layer's texture from the others' across frames.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);
}

/// <summary>
/// Marks its object's subtree as decoration in motion (a drifting cloud, a twinkle, a gentle bob):
/// while nothing else on screen changes, the window may show it at a lower frame rate. It still
/// moves; anything else that changes brings the full frame rate back at once.
/// </summary>
public sealed class AmbientMotion : Component
{
}

/// <summary>
/// Keeps its object's subtree out of an enclosing cached layer: it draws as usual, in its place
/// after the layer's still picture (scenery in motion over a cached backdrop). Put it after the
/// rest of the layer's drawing, so the layer stays one run.
/// </summary>
public sealed class UncachedSubtree : Component
{
}
