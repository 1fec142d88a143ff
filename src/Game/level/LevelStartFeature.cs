namespace Wordlands;

/// <summary>The level start's panels (the energy charge and its notices).</summary>
public static class LevelStartFeature
{
    public static readonly Feature Registration = new("level start") { Keys = LevelKeys.Declared, Templates = GameController.RegisterLevelStartTemplates, BenchRows = ["level"] };
}
