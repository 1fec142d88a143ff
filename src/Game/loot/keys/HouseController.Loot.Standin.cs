using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): the home hub brings the loot button and its one-time callback; drop this file at merge.
public sealed partial class HouseController
{
    public GameObject? lootButton;
    public Action? lootOneTimeCallback;
}
