/*
 * Checks the question files through QuestionBank.Load, which turns a resource into questions keyed
 * by index and drops entries it cannot use. The packaged files must load without a fault and read
 * as proper sentences, while damaged text is put in through a store override to see what is lost.
 * Faults go to a list when the caller passes one, and an unreadable file is looked for in the log.
 * The last test takes a damaged file through a running game to show that the sequence moves past
 * the gap.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Grammar;

/// <summary>The packaged grammar and spelling questions, and what a damaged question file costs.</summary>
public class QuestionDataTests
{
    private static readonly ResourceStore Packaged = ResourceStore.Default();

    [Theory]
    [InlineData(QuestionBank.GrammarResource, GrammarSchedule.MAX_GRAMMAR_LEVEL)]
    [InlineData(QuestionBank.SpellingResource, GrammarSchedule.MAX_SPELLING_LEVEL)]
    public void Every_index_the_schedule_reaches_has_a_sound_question(string resource, int count)
    {
        var faults = new List<string>();
        var qs = QuestionBank.Load(Packaged, resource, count, faults);
        Assert.Empty(faults);
        // The keys must be exactly 0 to count - 1, so a missing index and one beyond the
        // schedule's reach both fail.
        Assert.Equal(Enumerable.Range(0, count), qs.Keys.Order());
        foreach (var q in qs.Values)
        {
            // Read with the right word in the gap, the sentence is a whole sentence.
            var filled = q.Before + q.Options[q.Answer] + q.After;
            Assert.True(char.IsUpper(filled[0]), filled);
            Assert.Contains(filled[^1], ".!?");
            // The gap's own spaces are part of Before and After, so an option padded with a space
            // would show up as a double one.
            Assert.DoesNotContain("  ", filled);
            // Case is ignored, so two options that differ only in capitals count as one and fail.
            Assert.Equal(3, q.Options.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        }
        // The right option is not always in the same place.
        Assert.Equal(3, qs.Values.Select(q => q.Answer).Distinct().Count());
    }

    [Fact]
    public void A_spelling_question_offers_three_spellings_of_one_word()
    {
        var qs = QuestionBank.Load(Packaged, QuestionBank.SpellingResource, GrammarSchedule.MAX_SPELLING_LEVEL);
        foreach (var q in qs.Values)
        {
            var right = q.Options[q.Answer];
            // The right spelling is 0 edits from itself, and another must be 1 to 3 away: close
            // enough to be the same word, but not equal. Both sides are lower-cased first, so a
            // difference in capitals alone gives 0 and fails.
            foreach (var o in q.Options)
                Assert.InRange(Distance(o.ToLowerInvariant(), right.ToLowerInvariant()), o == right ? 0 : 1, 3);
        }
    }

    /// <summary>
    /// Levenshtein distance, where d[i, j] is the fewest edits that turn the first i letters of a
    /// into the first j of b. Two swapped neighbours cost 2: "recieve" to "receive" replaces i by e
    /// and e by i.
    /// </summary>
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        // The edges are the distances to an empty string, and they must be filled first because
        // each inner cell reads its upper, left and diagonal neighbours.
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
        return d[a.Length, b.Length];
    }

    /// <summary>
    /// Uses index 1 so that the damaged entries can take index 0; the row for a repeated index uses
    /// 1 on purpose.
    /// </summary>
    private const string Good = "{ \"index\": 1, \"sentence\": \"The sun ___ hot.\", \"options\": [\"is\", \"are\", \"am\"], \"answer\": 0, \"reward\": 100 }";

    [Theory]
    [InlineData("{ \"index\": 0, \"sentence\": \"The ___ sat on the ___.\", \"options\": [\"a\", \"b\", \"c\"], \"answer\": 0, \"reward\": 100 }", "exactly one gap")]
    [InlineData("{ \"index\": 0, \"sentence\": \"No gap here.\", \"options\": [\"a\", \"b\", \"c\"], \"answer\": 0, \"reward\": 100 }", "exactly one gap")]
    [InlineData("{ \"index\": 0, \"sentence\": \"A ___ b.\", \"options\": [\"a\", \"b\"], \"answer\": 0, \"reward\": 100 }", "exactly 3 options")]
    [InlineData("{ \"index\": 0, \"sentence\": \"A ___ b.\", \"options\": [\"a\", \"A\", \"c\"], \"answer\": 0, \"reward\": 100 }", "given twice")]
    [InlineData("{ \"index\": 0, \"sentence\": \"A ___ b.\", \"options\": [\"a\", \"b\", \"c\"], \"answer\": 3, \"reward\": 100 }", "no answer")]
    [InlineData("{ \"index\": 0, \"sentence\": \"A ___ b.\", \"options\": [\"a\", \"b\", \"c\"], \"answer\": 0, \"reward\": 0 }", "reward")]
    [InlineData("{ \"index\": 1, \"sentence\": \"A ___ b.\", \"options\": [\"a\", \"b\", \"c\"], \"answer\": 0, \"reward\": 100 }", "given twice")]
    [InlineData("[1, 2]", "not an object")]
    public void A_damaged_entry_is_skipped_alone_with_its_reason(string entry, string reason)
    {
        var store = new ResourceStore(Path.GetTempPath());
        // The sound entry comes first, so when the damaged one repeats index 1 the check on its
        // sentence shows that the earlier entry is kept.
        store.Override("Q", "{ \"questions\": [ " + Good + ", " + entry + " ] }");
        var faults = new List<string>();
        // A count of 2 puts both indexes, 0 and 1, in range, so an entry is dropped for its own
        // fault and not for its number.
        var qs = QuestionBank.Load(store, "Q", 2, faults);
        Assert.True(qs.ContainsKey(1));
        Assert.Equal("The sun ___ hot.", qs[1].Sentence);
        Assert.False(qs.ContainsKey(0));
        Assert.Contains(faults, f => f.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json {")]
    [InlineData("{ \"list\": [] }")]
    public void An_unreadable_file_loads_no_question_with_a_log_line(string? text)
    {
        using var log = new LogCapture();
        var store = new ResourceStore(Path.GetTempPath());
        store.Override("Q", text);
        // Null text, broken JSON and valid JSON without a questions list all end as an empty
        // result and a log line, not as an exception.
        var qs = QuestionBank.Load(store, "Q", 3);
        Assert.Empty(qs);
        Assert.True(log.Has("questions: \"Q\""));
    }

    [Fact]
    public void A_damaged_packaged_question_is_skipped_when_its_turn_comes_and_the_next_is_asked_after_it()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Questions", "grammar.json"));
        // Question 0 loses its gap.
        var damaged = text.Replace("The cat ___ asleep on the sofa.", "The cat is asleep on the sofa.", StringComparison.Ordinal);
        // Makes sure the replacement found its sentence; if the packaged wording changed, the test
        // would otherwise run on undamaged data.
        Assert.NotEqual(text, damaged);
        using var log = new LogCapture();
        // The override is put in while the world is being set up, before any question is asked
        // from it.
        using var q = QuestionGame.Open(world: w => w.Resources.Override(QuestionBank.GrammarResource, damaged));
        q.Ask();
        Assert.Equal(1, q.Continued);
        Assert.True(log.Has("GrammarQs/0"));
        Assert.Equal(1, q.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        var p = q.Ask();
        // Continued reads 0 again, so it counts from the latest Ask, and this time question 1 is
        // on screen with its three options.
        Assert.Equal(0, q.Continued);
        Assert.Equal(3, p.gramItem.Count);
    }
}
