using Wordlands.Engine;

namespace Wordlands;

/// <summary>Carries the two labels of a lava step; setting it up does nothing yet.</summary>
public sealed class LavaStepTimer : Component
{
    public Label? levelLabel, timeLabel;

    public void SetupLavaStep() { }
}

/// <summary>Marks an item as a book of magic (for the land's show to find).</summary>
public sealed class BookMagicGB : Component
{
}

/// <summary>Marks a build effect.</summary>
public sealed class BuildingEffect : Component
{
}
