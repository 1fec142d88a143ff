using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Centres a carousel on one of its children: the content object (the row of children, usually a
/// grid) springs sideways until the chosen child's canvas x sits on <see cref="CenterX"/>. The
/// spring closes a fixed share of the remaining distance each second, so it starts quick and
/// settles softly; once within half a unit it snaps and reports the child. A child re-laid out
/// while the spring runs is followed (the target is measured each frame). No allocation per frame.
/// </summary>
public sealed class CenterOnChild : Component
{
    /// <summary>The object whose children are centred (null: this object).</summary>
    public GameObject? Content { get; set; }
    /// <summary>The canvas x a centred child sits on.</summary>
    public float CenterX { get; set; } = Canvas.Width / 2;
    /// <summary>Spring strength: the share of the distance closed per second is 1 - e^(-strength).</summary>
    public float Strength { get; set; } = 8f;

    /// <summary>The child last asked for (centred or on its way).</summary>
    public GameObject? CenteredObject { get; private set; }
    /// <summary>True while the content is moving towards the child.</summary>
    public bool IsMoving { get; private set; }
    /// <summary>Raised once with the child when the content arrives.</summary>
    public event Action<GameObject>? Centered;

    private GameObject Row => Content ?? GameObject;

    /// <summary>Starts the spring towards the child (a child of the content; anything else is ignored).</summary>
    public void CenterOn(GameObject? child)
    {
        if (child == null || child.Parent != Row || !child.IsAlive) return;
        CenteredObject = child;
        IsMoving = true;
    }

    /// <summary>Starts the spring towards the content's child number <paramref name="index"/> (out of range: nothing).</summary>
    public void CenterOn(int index)
    {
        var row = Row;
        if (index < 0 || index >= row.ChildCount) return;
        CenterOn(row.GetChild(index));
    }

    /// <summary>Centres on the active child nearest to <see cref="CenterX"/> (after a drag lets go).</summary>
    public void Recenter()
    {
        var row = Row;
        GameObject? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var c = row.GetChild(i);
            if (!c.ActiveSelf || c.IsDestroyQueued) continue;
            float d = MathF.Abs(c.Position.X - CenterX);
            if (d < bestD) { bestD = d; best = c; }
        }
        CenterOn(best);
    }

    /// <summary>Puts the content where the spring would end, at once.</summary>
    public void Snap()
    {
        if (CenteredObject == null) return;
        Step(float.PositiveInfinity);
    }

    protected internal override void Update()
    {
        if (!IsMoving) return;
        Step(Clock.DeltaTime);
    }

    private void Step(float dt)
    {
        var child = CenteredObject;
        var row = Row;
        if (child == null || !child.IsAlive || child.Parent != row)
        {
            IsMoving = false;
            return;
        }
        // The canvas distance to cover, turned into the row's parent space.
        float gap = CenterX - child.Position.X;
        float scale = row.Parent?.LossyScale.X ?? 1f;
        if (MathF.Abs(scale) < 1e-6f) { IsMoving = false; return; }
        float localGap = gap / scale;
        var p = row.LocalPosition;
        if (MathF.Abs(gap) <= 0.5f || float.IsInfinity(dt))
        {
            row.LocalPosition = new Vector2(p.X + localGap, p.Y);
            IsMoving = false;
            try { Centered?.Invoke(child); }
            catch (Exception e) { Log.Error($"centre handler on {GameObject.Name} failed: {e}"); }
            return;
        }
        float share = 1f - MathF.Exp(-Strength * MathF.Max(0, dt));
        row.LocalPosition = new Vector2(p.X + localGap * share, p.Y);
    }
}
