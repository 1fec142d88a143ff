using Wordlands.Engine;

namespace Wordlands;

/// <summary>What the steps of one arrival at the home share.</summary>
public sealed class HomeArrival(HouseController house, GameData? data, SettingsStore settings, bool resetButtons)
{
    public HouseController House { get; } = house;
    public GameData? Data { get; } = data;
    public SettingsStore Settings { get; } = settings;
    /// <summary>The built items' buttons and the store badge are set up again (a new land, a return).</summary>
    public bool ResetButtons { get; } = resetButtons;
}

/// <summary>One step of the home's arrival.</summary>
public readonly record struct HomeArrivalStep(string Name, Action<HomeArrival> Run);

/// <summary>
/// The home's arrival (<see cref="HouseController.setupHouse"/>), in order: the land in progress with
/// its HUD, then the checks that decide which panels open, one after another. Each step's code
/// belongs to its feature; this list is the one place that says what comes after what. A feature
/// that acts on arrival joins the list here (or listens to <see cref="GameEvents.HomeChanged"/>
/// when the order does not matter to it).
/// </summary>
public static class HomeArrivalSteps
{
    public static readonly HomeArrivalStep[] Steps =
    [
        new("tutorial keys owed", a => KeyTutorialGift.PayOwed(a.House.World)),
        new("land in progress", a => a.House.ArriveLandInProgress(a)),
        new("live events and the daily reward", a => a.House.ArriveEventsAndDailyReward(a)),
        new("collect event", CollectEventArrival.Arrive),
        new("HUD buttons and badges", a => a.House.ArriveHudButtons(a)),
        new("pet offer", a => a.House.ArrivePetOffer(a)),
        new("pets owed", PetsFeature.Arrive),
        new("friends", a => a.House.ArriveFriends(a)),
        new("hint mania, interstitial and loot", a => a.House.ArriveHintManiaAndLoot(a)),
        new("HUD lines", a => a.House.ArriveHudLines(a)),
    ];

    /// <summary>The steps' names in order (for the log and the tests).</summary>
    public static IEnumerable<string> Names => Steps.Select(s => s.Name);
}
