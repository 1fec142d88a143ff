namespace Wordlands;

/// <summary>The crate pick and the treasure dig after the levels its rule names.</summary>
public static class DigFeature
{
    public static readonly Feature Registration = new("dig")
    {
        Templates = DigTemplates.Register,
        Keys = [DeclaredKey.Int(GoldDig.FIRST_DIG_DONE)],
        ScriptCommands = CratePickScriptCommands.Register,
        DeveloperOptions = ["--crate-pick"],
        BenchRows = ["dig"],
    };
}
