using Wordlands.Engine;

namespace Wordlands;

/// <summary>A falling bottle: the two smoke templates it leaves when it bursts.</summary>
public sealed class BottleGBControl : Component
{
    public const string BottleTag = "Bottle";

    public string smokeBase = "", smokeTop = "";
}
