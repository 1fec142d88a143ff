using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The festival scroll's layers moved together: a drag goes to every layer. It also tells the UI
/// camera when a press has become a scroll, so a drag that started on a claim button never claims.
/// </summary>
public sealed class CustomEventScroller : Component, IDragScrollable
{
    /// <summary>How far a press moves before it counts as a scroll rather than a tap.</summary>
    public const float ScrollSlop = 14f;

    public List<ScrollableLayer> scrollers = new();
    private float _travel;
    /// <summary>Drags taken (a count for tests and the benchmark).</summary>
    public int drags;

    public void OnDrag(Vector2 delta)
    {
        drags++;
        for (int i = 0; i < scrollers.Count; i++) scrollers[i].ApplyScroll(delta.Y);
    }

    /// <summary>Adds a force to a body; the speed and bounds are the layers' own to keep.</summary>
    public static void AddForce(Rigidbody2D body, Vector2 force, float maxSpeed, float minY, float maxY) => body.AddForce(force);

    public bool ScrollDrag(Vector2 delta)
    {
        _travel += MathF.Abs(delta.X) + MathF.Abs(delta.Y);
        return _travel > ScrollSlop;
    }

    public void ScrollPress(bool down) => _travel = 0;
}
