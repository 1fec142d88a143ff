namespace Wordlands;

/// <summary>
/// One step group of a script: its actions in order, the lines its text steps show (front to
/// back), and the delays the guide-less runner's delay steps take (front to back; the guided
/// runner never reads them). The story panel pairs line i with action i.
/// </summary>
public sealed record ActionGroup
{
    public ActionList actionList { get; init; } = new();
    public List<string> text { get; init; } = new();
    public List<float> wait { get; init; } = new();
}

/// <summary>The actions of a group; code may add a plain delegate, which becomes a bound action.</summary>
public sealed class ActionList : List<TutorialAction>
{
    public void Add(Action bound) => Add(TutorialAction.Bound(bound));
}
