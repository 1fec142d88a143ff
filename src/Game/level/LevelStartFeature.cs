namespace Wordlands;

/// <summary>The level start's panels (the energy charge and its notices).</summary>
public static class LevelStartFeature
{
    public static readonly Feature Registration = new("level start") { Templates = GameController.RegisterLevelStartTemplates, BenchRows = ["level"] };
}
