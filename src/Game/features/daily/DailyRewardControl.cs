using Wordlands.Engine;

namespace Wordlands;

/// <summary>The daily reward's clock component beside the player state; the daily reward itself comes later.</summary>
public sealed class DailyRewardControl : Component
{
}
