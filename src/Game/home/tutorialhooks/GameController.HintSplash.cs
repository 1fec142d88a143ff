using Wordlands.Engine;

namespace Wordlands;

// The level's splash: a burst that the home adds under a button it has just introduced.
public sealed partial class GameController
{
    public const string HintSplashTemplate = "Effects/HintSplash";

    /// <summary>The template added under a button as a splash.</summary>
    public string hintSplash = HintSplashTemplate;
}
