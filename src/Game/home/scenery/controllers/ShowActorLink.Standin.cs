using Wordlands.Engine;

namespace Wordlands;

/// <summary>Least stand-in of the home's actor registration: an item's actor registers with the land's controller when the item comes up on the home.</summary>
public sealed class ShowActorLink : Component
{
    protected override void Start()
    {
        var actor = GetComponent<AreaActor>();
        var bg = GameController.gameController?.houseController?.backGround;
        var controller = bg == null ? null : bg.GetComponent<AreaController>();
        if (actor != null && controller != null && !controller.IsDestroyed) controller.addAreaActor(actor);
    }
}
