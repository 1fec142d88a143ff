using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): the loot scene's controller and its screen controls come with the loot scene; drop
// this file at merge. The collections only need the way to the collection notifier.

public sealed class LootControl : Component
{
    /// <summary>The loot screen while it is up; none until the loot scene exists.</summary>
    public static LootControl? lootController => null;
    public LootContentUIControl? lootUIControl;
}

public sealed class LootContentUIControl : Component
{
    public void checkCollectionNotifier() { }
}
