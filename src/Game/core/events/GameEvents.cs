using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The game's events, one hub per world: where something happens the game raises it here, and a
/// feature that cares adds a handler from its registration instead of being called by name.
/// <see cref="Current"/> is the current world's hub (as the game's other per-world names are);
/// <see cref="Of"/> names the world.
/// </summary>
public sealed class GameEvents
{
    public static GameEvents Current => WorldLocal<GameEvents>.Value;
    public static GameEvents Of(World world) => WorldLocal<GameEvents>.Of(world);

    /// <summary>A level's board is set up and playable (also a resumed one).</summary>
    public readonly GameEvent<LevelStartedEvent> LevelStarted = new();
    /// <summary>A level's last word was found: raised by the level's end steps, after its save.</summary>
    public readonly GameEvent<LevelCompletedEvent> LevelCompleted = new();
    /// <summary>A new board or bonus word was found.</summary>
    public readonly GameEvent<WordFoundEvent> WordFound = new();
    /// <summary>Coins, energy or keys changed (the currency displays are told at the same moment).</summary>
    public readonly GameEvent<CurrencyChangedEvent> CurrencyChanged = new();
    /// <summary>The home screen came up (<see cref="HomeChangedEvent.Entered"/>) or stepped aside for a level.</summary>
    public readonly GameEvent<HomeChangedEvent> HomeChanged = new();
    /// <summary>A panel went on the back-key stack (opened) or came off it (closed).</summary>
    public readonly GameEvent<PanelEvent> PanelOpened = new();
    public readonly GameEvent<PanelEvent> PanelClosed = new();
    /// <summary>A purchase was granted and what it gives was stored.</summary>
    public readonly GameEvent<PurchaseGrantedEvent> PurchaseGranted = new();
}

/// <param name="Level">The player's level (its number, from 0).</param>
/// <param name="Resumed">The level was left unfinished before and is taken up again.</param>
/// <param name="Tutorial">A tutorial level.</param>
public readonly record struct LevelStartedEvent(int Level, bool Resumed, bool Tutorial);

/// <param name="Level">The player's level after the completion was recorded.</param>
/// <param name="Tutorial">A tutorial level (it records no level).</param>
public readonly record struct LevelCompletedEvent(int Level, bool Tutorial);

/// <param name="Word">The word, lower case.</param>
/// <param name="Bonus">A bonus word (not on the board).</param>
public readonly record struct WordFoundEvent(string Word, bool Bonus);

public readonly record struct CurrencyChangedEvent(int Gold, int Energy, int Keys);

public readonly record struct HomeChangedEvent(bool Entered);

/// <param name="Panel">The object of the panel's back-key handler (null for a handler without one).</param>
public readonly record struct PanelEvent(GameObject? Panel);

/// <param name="Pack">The pack that was granted.</param>
public readonly record struct PurchaseGrantedEvent(PackSize Pack);
