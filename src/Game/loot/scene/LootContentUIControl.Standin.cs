using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): the loot screen's controls come with the loot scene; drop this file at merge. The
// collections only need the way to the collection notifier.
public sealed class LootContentUIControl : Component
{
    public void checkCollectionNotifier() { }
}
