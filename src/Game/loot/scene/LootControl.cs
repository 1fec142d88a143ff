using Wordlands.Engine;

namespace Wordlands;

/// <summary>The loot scene's controller. The scene itself comes with the loot issue; entering it does nothing yet.</summary>
public sealed class LootControl : Component
{
    public static LootControl? lootController;
    /// <summary>The loot screen's controls (the collection notifier among them).</summary>
    public LootContentUIControl? lootUIControl;

    protected override void Awake() => lootController = this;

    protected override void OnDestroy()
    {
        if (lootController == this) lootController = null;
    }

    internal static void ResetStatics() => lootController = null;

    /// <summary>Enters the loot scene.</summary>
    public void setupLoot() { }
}
