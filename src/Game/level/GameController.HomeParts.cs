using Wordlands.Engine;

namespace Wordlands;

// What the home hub uses of the level hub's scene objects.
public sealed partial class GameController
{
    /// <summary>Parent of the land's built items; a level hides it.</summary>
    public GameObject? areaItemParent;
    /// <summary>The level's top answer panel's slide; its start is the panel's place on screen.</summary>
    public Tweener? topAnswerLevelTween;
}
