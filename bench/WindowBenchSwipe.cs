using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// A finger that swipes across the level's wheel without end: it presses the first letter, slides
/// through the wheel's middle to each next letter until all are chosen, then backs off them one by
/// one to the first, and again, at a finger's pace of a frame at 60 frames a second. Nothing is
/// ever released over a word, so the level stays as it is; <see cref="Stop"/> lifts the finger.
/// </summary>
internal sealed class WheelSwipe : ScriptAction
{
    /// <summary>Canvas units the finger moves a frame (about a screen's width a second at 60 frames a second).</summary>
    private const float Speed = 18;
    private const int MaxWaitFrames = 1800;

    private List<Vector2>? _path;
    private float _along;
    private bool _stop;

    /// <summary>Whether the finger is on the wheel.</summary>
    public bool Swiping => _path != null && !_stop;

    /// <summary>The finger leaves the wheel on the next frame (over the first letter, so no word is sent).</summary>
    public void Stop() => _stop = true;

    public override bool Step(Host host, ScriptContext ctx)
    {
        var input = host.World.Input;
        if (_stop)
        {
            if (input.PointerDown) input.PointerUpAt(input.PointerPosition);
            return true;
        }
        if (_path == null)
        {
            var gc = GameController.gameController;
            bool ready = gc != null && Component.Alive(gc) && gc.gameActive && !gc.shuffling && !gc.doingMove && gc.WheelInPlace
                && gc.letterTiles.Count > 1 && !input.PointerDown;
            if (!ready)
            {
                if (ctx.FrameInAction >= MaxWaitFrames) ctx.Error = "no level is being played (the wheel never became ready)";
                return false;
            }
            _path = Plan(gc!);
            input.PointerDownAt(_path[0]);
            return false;
        }
        _along += Speed;
        input.PointerMoveTo(At(_along));
        return false;
    }

    /// <summary>Letter to letter through the wheel's middle (crossing no other letter), out to the last and back.</summary>
    private static List<Vector2> Plan(GameController gc)
    {
        var middle = gc.letterTileParent.Position;
        var order = new List<int>();
        int n = gc.letterTiles.Count;
        for (int i = 0; i < n; i++) order.Add(i);
        for (int i = n - 2; i >= 0; i--) order.Add(i);
        var pts = new List<Vector2> { Center(gc, order[0]) };
        for (int k = 1; k < order.Count; k++)
        {
            pts.Add(middle);
            pts.Add(Center(gc, order[k]));
        }
        return pts;
    }

    private static Vector2 Center(GameController gc, int i) => gc.letterTiles[i].Area.Bounds.Center;

    /// <summary>The point <paramref name="distance"/> along the path, going round it again and again.</summary>
    private Vector2 At(float distance)
    {
        var p = _path!;
        float total = 0;
        for (int i = 1; i < p.Count; i++) total += Vector2.Distance(p[i - 1], p[i]);
        if (total <= 0) return p[0];
        distance %= total;
        for (int i = 1; i < p.Count; i++)
        {
            float seg = Vector2.Distance(p[i - 1], p[i]);
            if (distance <= seg) return Vector2.Lerp(p[i - 1], p[i], seg == 0 ? 0 : distance / seg);
            distance -= seg;
        }
        return p[^1];
    }
}
