using Wordlands.Engine;

namespace Wordlands;

/// <summary>The start screen's social-login button.</summary>
public sealed partial class FBStartLoadButton : Component
{
    /// <summary>True from an accepted login until the friends have loaded or 10 s have passed.</summary>
    public bool inLoad;
}
