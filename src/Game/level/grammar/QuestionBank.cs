using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One packaged question: a sentence with one gap, three options and the index of the one that
/// fits, with its coin reward. <see cref="Before"/> and <see cref="After"/> are the sentence's text
/// on either side of the gap.
/// </summary>
public sealed record QuestionData(int Index, string Sentence, string[] Options, int Answer, int Reward)
{
    public string Before => Sentence[..Sentence.IndexOf(QuestionBank.Gap, StringComparison.Ordinal)];
    public string After => Sentence[(Sentence.IndexOf(QuestionBank.Gap, StringComparison.Ordinal) + QuestionBank.Gap.Length)..];
}

/// <summary>
/// Reads the packaged grammar and spelling questions. Each entry names its own index, so a damaged
/// entry is skipped alone (with a log line) and the others keep their places; the question at a
/// skipped index is then simply not asked.
/// </summary>
public static class QuestionBank
{
    public const string GrammarResource = "Questions/grammar";
    public const string SpellingResource = "Questions/spelling";
    /// <summary>Marks the gap in a sentence.</summary>
    public const string Gap = "___";
    public const int OptionCount = 3;

    /// <summary>The questions of the resource by index (0 to <paramref name="count"/> - 1); every fault found goes to <paramref name="faults"/> and the log.</summary>
    public static Dictionary<int, QuestionData> Load(ResourceStore resources, string resource, int count, List<string>? faults = null)
    {
        var result = new Dictionary<int, QuestionData>();
        faults ??= new List<string>();
        var text = resources.LoadText(resource);
        if (text == null)
        {
            Fault(faults, resource, "the file is missing or unreadable; no question is loaded");
            return result;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Fault(faults, resource, "not valid JSON (" + e.Message + "); no question is loaded");
            return result;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("questions", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Fault(faults, resource, "no \"questions\" list; no question is loaded");
                return result;
            }
            int position = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var q = Read(entry, count, out var why);
                if (q == null) Fault(faults, resource, $"entry {position}: {why}; skipped");
                else if (!result.TryAdd(q.Index, q)) Fault(faults, resource, $"entry {position}: index {q.Index} is given twice; the later one is skipped");
                position++;
            }
        }
        for (int i = 0; i < count; i++)
            if (!result.ContainsKey(i)) Fault(faults, resource, $"no question for index {i}");
        return result;
    }

    private static void Fault(List<string> faults, string resource, string why)
    {
        faults.Add(why);
        Log.Warn($"questions: \"{resource}\": {why}");
    }

    private static QuestionData? Read(JsonElement e, int count, out string why)
    {
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = "not an object"; return null; }
        if (!WholeNumber(e, "index", out var index) || index < 0 || index >= count) { why = $"no index from 0 to {count - 1}"; return null; }
        string sentence = e.TryGetProperty("sentence", out var s) && s.ValueKind == JsonValueKind.String ? (s.GetString() ?? "").Trim() : "";
        int gap = sentence.IndexOf(Gap, StringComparison.Ordinal);
        if (gap < 0 || sentence.IndexOf(Gap, gap + 1, StringComparison.Ordinal) >= 0 || sentence.IndexOf("____", StringComparison.Ordinal) >= 0)
        {
            why = $"question {index}: the sentence must hold exactly one gap \"{Gap}\"";
            return null;
        }
        if (sentence.Replace(Gap, "", StringComparison.Ordinal).Trim().Length == 0) { why = $"question {index}: the sentence is only a gap"; return null; }
        if (!e.TryGetProperty("options", out var opts) || opts.ValueKind != JsonValueKind.Array || opts.GetArrayLength() != OptionCount)
        {
            why = $"question {index}: needs exactly {OptionCount} options";
            return null;
        }
        var options = new string[OptionCount];
        int k = 0;
        foreach (var o in opts.EnumerateArray())
        {
            string v = o.ValueKind == JsonValueKind.String ? (o.GetString() ?? "").Trim() : "";
            if (v.Length == 0) { why = $"question {index}: option {k} is empty"; return null; }
            for (int j = 0; j < k; j++)
                if (string.Equals(options[j], v, StringComparison.OrdinalIgnoreCase)) { why = $"question {index}: the option \"{v}\" is given twice"; return null; }
            options[k++] = v;
        }
        if (!WholeNumber(e, "answer", out var answer) || answer < 0 || answer >= OptionCount) { why = $"question {index}: no answer from 0 to {OptionCount - 1}"; return null; }
        if (!WholeNumber(e, "reward", out var reward) || reward <= 0) { why = $"question {index}: no positive whole reward"; return null; }
        return new QuestionData(index, sentence, options, answer, reward);
    }

    private static bool WholeNumber(JsonElement o, string property, out int value)
    {
        value = 0;
        return o.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
