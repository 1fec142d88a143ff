using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The HUD buttons a tutorial or a move holds still (<see cref="HouseController.buttonsToLock"/>):
/// their press animation freezes while their taps go on, so a button that a tutorial points at, or
/// that a tween is moving, keeps its place and size.
/// </summary>
public static class HudLocks
{
    /// <summary>The index of Play in the list (held still while a build reward runs).</summary>
    public const int PlayIndex = 2;

    /// <summary>The list in its fixed order; a button that is not there leaves an empty entry.</summary>
    public static Engine.Button?[] Collect(HouseController house, Engine.Button? coinsPlus, Engine.Button? energyPlus, GameObject? menu) => new[]
    {
        coinsPlus,
        energyPlus,
        Of(house.playButton),
        Of(house.lootButton),
        Of(house.questButton),
        Of(house.petButton),
        Of(house.friendNotifyButton?.GameObject),
        Of(menu),
        Of(house.zezorButton),
    };

    /// <summary>The button on the object, or the first one under it (Play's is on its face, under the breathing holder).</summary>
    private static Engine.Button? Of(GameObject? go)
    {
        if (go == null) return null;
        return go.GetComponent<Engine.Button>() ?? go.GetComponentInChildren<Engine.Button>(includeInactive: true);
    }
}
