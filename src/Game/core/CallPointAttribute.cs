namespace Wordlands;

/// <summary>
/// Marks a call point whose work a later capability brings: the method is called where that work
/// belongs and does nothing yet. The call-point test lists every marked method with what fills it,
/// so none is forgotten and a filled one leaves the list.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class CallPointAttribute(string filledBy) : Attribute
{
    /// <summary>The capability that will fill the call point.</summary>
    public string FilledBy { get; } = filledBy;
}
