using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The kinds an <see cref="AdWaiter"/> waits for, in the values the callers pass.</summary>
public enum ADWAITER_TYPES { INTER = 0, REWARDED = 1, PURCH = 2 }

/// <summary>
/// Waits for an advertisement to become ready: it tries the kinds of its list in turn, gives each
/// advertisement kind up to 9 s (looking every 0.3 s, with a filling bar) and runs the outcome of
/// the first that is ready; a purchase entry is ready at once. It runs one outcome at most.
/// </summary>
public sealed class AdWaiter : Component
{
    public const float WaitPerKind = 9f, CheckEvery = 0.3f;

    /// <summary>From the start of a wait until an outcome has run (or the list ran out).</summary>
    public bool checkrunning;
    /// <summary>Optional bar that fills while one kind is waited for.</summary>
    public ProgressBar? fillBar;

    /// <summary>Whether a wait is running.</summary>
    public bool CheckRunning() => checkrunning;

    /// <summary><paramref name="waitTime"/> is kept for the callers' sake; each kind waits 9 s.</summary>
    public void RunWait(float waitTime, List<ADWAITER_TYPES> waitList, List<Action> outcomes)
    {
        if (checkrunning) return;
        checkrunning = true;
        StartRoutine(Run(waitList, outcomes));
    }

    private IEnumerator Run(List<ADWAITER_TYPES> waitList, List<Action> outcomes)
    {
        for (int i = 0; i < waitList.Count; i++)
        {
            var kind = waitList[i];
            var outcome = i < outcomes.Count ? outcomes[i] : null;
            if (kind == ADWAITER_TYPES.PURCH)
            {
                Finish(outcome);
                yield break;
            }
            float waited = 0;
            SetBar(0);
            while (true)
            {
                var gd = GameData.gameData;
                bool ready = gd != null && (kind == ADWAITER_TYPES.INTER ? gd.CheckInterAdready() : gd.CheckRewardedAdready());
                if (ready)
                {
                    Finish(outcome);
                    yield break;
                }
                if (waited >= WaitPerKind) break;
                yield return Wait.Seconds(CheckEvery);
                waited += CheckEvery;
                SetBar(waited / WaitPerKind);
            }
        }
        SetBar(0);
        checkrunning = false;
    }

    private void Finish(Action? outcome)
    {
        SetBar(1);
        checkrunning = false;
        if (outcome != null) GameUtils.RunSafely(outcome, "advertisement wait outcome");
    }

    private void SetBar(float v)
    {
        if (fillBar != null) fillBar.Value = v;
    }
}
