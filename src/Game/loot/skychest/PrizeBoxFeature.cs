namespace Wordlands;

/// <summary>The prize box: its templates, the reopen purchases and the developer preview.</summary>
public static class PrizeBoxFeature
{
    public static readonly Feature Registration = new("prize box")
    {
        Templates = SkyChestTemplates.Register,
        Keys = PrizeBoxKeys.Declared,
        ScriptCommands = SkyChestPreview.Register,
        BenchRows = ["prize-box"],
    };
}
