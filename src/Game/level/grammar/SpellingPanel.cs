namespace Wordlands;

/// <summary>The spelling variant: the same popup over the second sequence of questions ("SpellingQs/").</summary>
public sealed class SpellingPanel : GrammarPanel
{
    public const string SpellingTemplate = "SpellingPanel";
    public const string SpellingPrefix = "SpellingQs/";

    protected override string IndexKey => GrammarSchedule.CURRENT_SPELLING_INDEX;
    protected override string Prefix => SpellingPrefix;

    public override void Init() => Open();

    protected override void RegisterAnswered() => new GrammarSchedule(World.Settings).RegisterSpellingAnswered();
}
