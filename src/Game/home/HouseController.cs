using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home hub of the main scene. For now it holds what the word level needs of it: the move
/// flags, the tutorial flag and the play/home moves.
/// </summary>
public sealed partial class HouseController : Component
{
    /// <summary>True while the two first-launch tutorial levels run.</summary>
    public bool tutorialActive;
    /// <summary>True while any screen transition runs.</summary>
    public bool doingMove;
    /// <summary>True while returning from a level to the home screen.</summary>
    public bool movingToHome;
    /// <summary>True while moving on to the next land.</summary>
    public bool movingToNextHouse;
    /// <summary>The current land (0 = the first); it chooses the level backdrop.</summary>
    public int currentSetIndex;
}
