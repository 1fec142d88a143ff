using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The scenery controller of a land's background: it keeps the land's built items that carry an
/// <see cref="AreaActor"/>, by their index, for the land's own show to drive. Land shows derive
/// from it.
/// </summary>
public class AreaController : Component
{
    /// <summary>The registered actors by item index.</summary>
    public Dictionary<int, AreaActor>? actors = new();

    /// <summary>Registers the item's actor; one already under its index is replaced.</summary>
    /// <summary>Registers a built item's actor with the land's controller when both exist.</summary>
    public static void RegisterItem(AreaController? control, GameObject? item)
    {
        if (item == null || control == null || !Alive(control)) return;
        var actor = item.GetComponent<AreaActor>();
        if (actor != null) control.addAreaActor(actor);
    }

    public void addAreaActor(AreaActor act)
    {
        if (act == null) return;
        actors ??= new Dictionary<int, AreaActor>();
        actors[act.index] = act;
    }

    /// <summary>Whether an actor with the index is registered and its item still stands.</summary>
    public bool checkActors(int value) =>
        actors != null && actors.TryGetValue(value, out var a) && Alive(a);

    /// <summary>The actor under the index when <see cref="checkActors"/> holds, else null.</summary>
    public AreaActor? getActor(int value) => checkActors(value) ? actors![value] : null;
}
