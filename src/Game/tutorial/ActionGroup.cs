namespace Wordlands;

/// <summary>
/// One step group of a script: its actions in order (bound to public operations of the component
/// that runs the script), its lines of text (line i goes with action i) and a wait in seconds that
/// runners may use.
/// </summary>
public sealed record ActionGroup
{
    public List<Action> actionList { get; init; } = new();
    public List<string> text { get; init; } = new();
    public float wait { get; init; }
}
