using Wordlands.Engine;

namespace Wordlands;

/// <summary>A script as a list of step groups, run in order by whoever holds it (a tutorial, a story panel).</summary>
public sealed class TutorialGrouping : Component
{
    public List<ActionGroup> actionGroup = new();
}
