using Wordlands.Engine;

namespace Wordlands;

/// <summary>A marker component of the question templates; it does nothing.</summary>
public sealed class GrammarButton : Component
{
}
