using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The out-of-energy panel's way back to building, for new players: the home's build button is
/// lifted above the dimmed screen with a tapping hand beside it; tapping it (or the back key) puts
/// the button back where it was and the panel goes.
/// </summary>
public sealed class OutOfEnergyBuildGuide : Component, BackEventHandler
{
    /// <summary>The hand stands this far to the left of the button's centre.</summary>
    public const float HandShift = -30;

    public OutOfEnergyPanel? panel;
    public GameObject? handInst;
    public bool running;
    private GameObject? _button, _home;
    private int _homeIndex;
    private Vector2 _homePosition;
    private readonly List<(GameObject Text, string? Layer)> _layers = new();

    /// <summary>Lifts the build button above the panel; false when there is none to show.</summary>
    public bool Begin(HouseController house, string handTemplate)
    {
        var b = house.buildButton;
        if (running || b == null || !b.IsAlive || b.Parent == null) return false;
        running = true;
        _button = b;
        _home = b.Parent;
        _homeIndex = IndexIn(_home, b);
        _homePosition = b.LocalPosition;
        _layers.Clear();
        foreach (var l in b.GetComponentsInChildren<Label>(includeInactive: true)) _layers.Add((l.GameObject, l.GameObject.SortingLayer));
        b.SetParent(GameObject, true);
        StarterCopies.SetTextLayer(b, StarterCopies.HighLayer);
        // Switched off and on, so it draws afresh in its new place.
        b.SetActive(false);
        b.SetActive(true);
        if (World.Templates.Has(handTemplate))
        {
            handInst = GameUtils.AddUIChildToParent(b, handTemplate);
            if (handInst != null) handInst.LocalPosition += new Vector2(HandShift, 0);
        }
        house.buildOneTimeCallback = Done;
        GameController.gameController?.queueBackHandle(this);
        return true;
    }

    /// <summary>The back key ends the guide as a tap on the button would, without opening the build.</summary>
    public void handleBack() => Done();

    public void Done()
    {
        if (!running) return;
        running = false;
        var hub = GameController.gameController;
        hub?.removeBackHandle(this);
        if (hub?.houseController is { } house && house.buildOneTimeCallback == Done) house.buildOneTimeCallback = null;
        GiveBack();
        panel?.clearAndDestroy();
    }

    protected override void OnDestroy() => GiveBack();

    private void GiveBack()
    {
        if (handInst != null && handInst.IsAlive) handInst.Destroy();
        handInst = null;
        var b = _button;
        var home = _home;
        _button = _home = null;
        if (b == null || home == null || !b.IsAlive || !home.IsAlive) return;
        b.SetParent(home, false);
        b.SetSiblingIndex(_homeIndex);
        b.LocalPosition = _homePosition;
        foreach (var (text, layer) in _layers) if (text.IsAlive) text.SortingLayer = layer;
        b.SetActive(false);
        b.SetActive(true);
    }

    private static int IndexIn(GameObject parent, GameObject child)
    {
        for (int i = 0; i < parent.ChildCount; i++) if (parent.GetChild(i) == child) return i;
        return parent.ChildCount;
    }
}
