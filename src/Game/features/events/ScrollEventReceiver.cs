using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Pointer input over a part of the festival scroll: a tap runs its actions in order, but only once
/// <see cref="initialWait"/> seconds have passed since it came up (a tap carried over from opening
/// the scroll claims nothing); a drag goes to the scroller.
/// </summary>
public sealed class ScrollEventReceiver : Component
{
    public readonly List<Action> onClick = new();
    public float initialWait = 0.5f;
    public float startTime;
    public CustomEventScroller? ces;
    private TapArea? _area;

    protected override void Awake()
    {
        startTime = Clock.Time;
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.GetComponent<Engine.Button>()?.TapArea ?? GameObject.AddComponent<TapArea>();
        _area.Clicked += OnTap;
        _area.Dragged += OnDragged;
    }

    protected override void OnDestroy()
    {
        if (_area == null) return;
        _area.Clicked -= OnTap;
        _area.Dragged -= OnDragged;
    }

    /// <summary>A tap: ignored within the initial wait, else every action in order.</summary>
    public void OnTap()
    {
        if (Clock.Time - startTime < initialWait) return;
        for (int i = 0; i < onClick.Count; i++) GameUtils.RunSafely(onClick[i], "festival scroll tap");
    }

    public void OnDragged(Vector2 delta) => ces?.OnDrag(delta);
}
