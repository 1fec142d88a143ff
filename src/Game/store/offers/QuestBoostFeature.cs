namespace Wordlands;

/// <summary>The quest boost: the offer the quest panel shows when a boostable quest is claimed.</summary>
public static class QuestBoostFeature
{
    public const string BenchRow = "quest-boost";

    public static readonly Feature Registration = new("quest boost")
    {
        Templates = BoostPanelTemplate.Register,
        BenchRows = [BenchRow],
    };
}
