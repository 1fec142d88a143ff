using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): the loot scene's controller and its screen controls come with the loot scene; drop
// this file at merge. The collections only need the way to the collection notifier.

public sealed class LootControl : Component
{
    public static LootControl? lootController;
    public LootContentUIControl? lootUIControl;
}

public sealed class LootContentUIControl : Component
{
    public void checkCollectionNotifier() { }
}
