namespace Wordlands.Engine;

/// <summary>A component that draws. Draw order: sorting layer, then the tree (siblings by depth, then order).</summary>
public abstract class Drawable : Component
{
    /// <summary>Draws in canvas units; <paramref name="alpha"/> is the object's inherited opacity.</summary>
    public abstract void Draw(IRenderer renderer, float alpha);
}

/// <summary>A component that clips the drawing and hit-testing of its object's subtree.</summary>
public interface IClipper
{
    RectF ClipRect { get; }
}
