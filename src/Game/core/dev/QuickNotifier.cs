using Wordlands.Engine;

namespace Wordlands;

/// <summary>A tap catcher that passes its first tap on to the button underneath, then catches no more.</summary>
public sealed class QuickNotifier : Component
{
    private TapArea? _area;

    protected override void Awake()
    {
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapCatcher>();
        _area.Pressed += OnPress;
    }

    protected override void OnDestroy()
    {
        if (_area != null) _area.Pressed -= OnPress;
    }

    private void OnPress(bool down)
    {
        Log.Debug("ONMOUSEDOWN");
        if (_area != null) _area.Enabled = false;
        var hit = World.SceneGraph.HitTest(World.Input.PointerPosition);
        if (hit == null) return;
        Log.Debug("Checking");
        Log.Debug("Go name = " + hit.GameObject.Name);
        hit.GameObject.GetComponent<BounceButton>()?.TouchDown();
    }
}
