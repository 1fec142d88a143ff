using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The goal set-up from a level's requirement text.</summary>
public sealed partial class BlockGameController
{
    /// <summary>One goal of a requirement text: a fill code and a count.</summary>
    public readonly record struct GoalEntry(string Code, FillType Fill, int Count);

    /// <summary>
    /// Reads a requirement text ("0-3,I-1," and the like; the last "," is optional). A malformed
    /// entry (no "-", a count that is not a whole number, a fill listed twice) refuses the whole
    /// text: null, with a log line naming the entry.
    /// </summary>
    public List<GoalEntry>? ParseCollectReqs(string? reqs) => ParseCollectReqs(reqs, out _);

    public List<GoalEntry>? ParseCollectReqs(string? reqs, out string error)
    {
        error = "";
        var list = new List<GoalEntry>();
        if (string.IsNullOrEmpty(reqs)) return list;
        foreach (var piece in reqs.Split(','))
        {
            if (piece.Length == 0) continue;
            int dash = piece.IndexOf('-');
            if (dash < 0)
            {
                error = $"the goal entry '{piece}' has no '-' between its fill code and its count";
                return null;
            }
            var code = piece[..dash];
            var countText = piece[(dash + 1)..];
            Log.Info("Splitval = " + code + " " + countText);
            if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            {
                error = $"the goal entry '{piece}' does not end in a whole number";
                return null;
            }
            var ft = blockUnifier.getFillType(code);
            if (list.Exists(g => g.Fill == ft))
            {
                error = $"the goal entry '{piece}' names a fill that already has a goal";
                return null;
            }
            list.Add(new GoalEntry(code, ft, count));
        }
        return list;
    }

    /// <summary>
    /// Sets up the goal counters; a malformed text leaves the counters as they were (false).
    /// </summary>
    public bool setupCollectReqs(string? reqs)
    {
        var goals = ParseCollectReqs(reqs, out var error);
        if (goals == null)
        {
            Log.Warn($"block goals: {error}; the goals stay as they were");
            return false;
        }
        ApplyGoals(goals);
        return true;
    }

    internal void ApplyGoals(List<GoalEntry> goals)
    {
        if (collector == null) return;
        collector.resetCollector();
        bll?.blg?.ClearGoals();
        foreach (var g in goals)
        {
            collector.addCollectionUnit(g.Fill, blockUnifier.getFillTypeTexture(g.Fill), blockUnifier.getInnerTex(g.Fill), g.Count);
            bll?.blg?.ShowGoal(g.Code, g.Count);
        }
    }

    public bool checkCollectable(FillType ft) => collector != null && collector.checkIfCollectable(ft);
}
