using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.Tutorial.cs ----
// The tutorial runner tells the level when its script is done.
public sealed partial class GameController
{
    public void setTutFinished(bool val) => tutFinished = val;
}

// ---- from home/tutorialhooks/GameController.HintSplash.cs ----
// The level's splash: a burst that the home adds under a button it has just introduced.
public sealed partial class GameController
{

    /// <summary>The template added under a button as a splash.</summary>
    public string hintSplash = TutorialHookTemplates.HintSplashTemplate;
}
