namespace Wordlands;

/// <summary>The house choice carousel of the first land.</summary>
public static class HouseChoiceFeature
{
    public static readonly Feature Registration = new("house choice")
    {
        Templates = HouseChoiceTemplates.Register,
        ScriptCommands = HouseChoiceScriptCommands.Register,
        BenchRows = ["house-choice"],
    };
}
