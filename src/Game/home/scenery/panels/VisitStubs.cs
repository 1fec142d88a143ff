using Wordlands.Engine;

namespace Wordlands;

/// <summary>A player another player could visit (the visit feature has no behaviour yet).</summary>
public sealed class VisitablePlayer
{
    public VisitablePlayer(string nickname, int level, string landName, int petCount, int houseIndex)
    {
        this.nickname = nickname; this.level = level; this.landName = landName; this.petCount = petCount; this.houseIndex = houseIndex;
    }

    public string nickname;
    public int level;
    public string landName;
    public int petCount;
    public int houseIndex;
}

/// <summary>The visit panel: nothing to set up yet.</summary>
public sealed class VisitPanel : Component
{
    public const string PlaceholderName = "Robin";

    public void SetupPanel() { }
    public string GetName() => PlaceholderName;
}

/// <summary>One visitable player's row in the visit panel: nothing to show yet.</summary>
public sealed class VisitPlayerItem : Component
{
    public void InitVisitablePlayer(string name, int level, LandSheet? house, int petCount) { }
}
