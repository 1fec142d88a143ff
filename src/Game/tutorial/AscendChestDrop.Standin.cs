using Wordlands.Engine;

namespace Wordlands;

/// <summary>The ascended mode's tutorial chest: it runs <see cref="onFinished"/> once it has paid.</summary>
public sealed class AscendChestDrop : Component
{
    public Action? onFinished;
}
