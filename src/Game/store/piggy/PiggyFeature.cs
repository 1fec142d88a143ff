namespace Wordlands;

/// <summary>The piggy bank: its rules, the home button, the panel and the thank-you.</summary>
public static class PiggyFeature
{
    public static readonly Feature Registration = new("piggy")
    {
        Templates = PiggyTemplates.Register,
        Keys = [DeclaredKey.Of(PiggyBank.CoinCount), DeclaredKey.Of(PiggyBank.GemCount), .. PiggyKeys.Declared],
        BenchRows = ["piggy-panel"],
    };
}
