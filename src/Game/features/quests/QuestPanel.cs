using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's quest panel ("QuestPanel"): one row per offered quest in the order the player last
/// saw them ("QUEST_ORDERING"), locked rows for the ranks that open more quest slots, and below a
/// notice when quest boosts cannot be offered. A claimed row is replaced by the next quest dealt,
/// which shows once the claimed row has gone and the rows have closed up.
/// </summary>
public sealed class QuestPanel : BackHandleClosePanel
{
    public const int FIFTH_QUEST_UNLOCK = 600;
    public const int FOURTH_QUEST_UNLOCK = 300;
    public const string Template = "QuestPanel";
    public const string LockTemplate = "QuestLockBar";
    public const string BoostTemplate = "BoostPanel";
    public const string QUEST_ORDERING = "QUEST_ORDERING";
    public const string LockedText = "Unlocks at rank ";
    public const float BoostWait = 0.1f;

    public string progressBar = QuestProgressBar.Template;
    public string lockBar = LockTemplate;
    public GameObject? barParent;
    public float barHeight = QuestPanelTemplate.RowStep;
    public float barXPos;
    public int totalBars = 5;
    public readonly Dictionary<string, QuestProgressBar> currentQuests = new(StringComparer.Ordinal);
    public readonly List<QuestProgressBar> bars = new();
    public readonly List<GameObject> lockRows = new();
    public string destEffect = QuestPanelTemplate.DestEffect;
    public int barDestroyingCount;
    public GameObject? boostPanelInstance;
    public bool boostActive, boostInitDone;
    public GameObject? connectToSeeBoosts;

    private float _boostAsked;

    /// <summary>Deals the quests and lays out their rows and the locked rows; runs each time the panel is shown.</summary>
    public void init()
    {
        foreach (var b in bars) if (Alive(b)) b.GameObject.Destroy();
        foreach (var l in lockRows) l.Destroy();
        bars.Clear();
        lockRows.Clear();
        currentQuests.Clear();
        var gd = GameData.gameData;
        if (gd == null || barParent == null) return;
        int max = gd.getMaxQuestCount();
        var quests = QuestControl.getQuestList(max);
        var ordering = Prefs.String(World.Settings, QUEST_ORDERING, "");
        var rows = new List<QuestProgressBar>();
        for (int i = 0; i < quests.Count && rows.Count < max + 1; i++)
        {
            var row = AddRow();
            if (row == null) break;
            currentQuests[quests[i].shortName] = row;
            int at = i < 10 ? ordering.IndexOf((char)('0' + i)) : -1;
            row.init(quests[i], this, i, at >= 0 ? at : i, false, false);
            rows.Add(row);
        }
        int locks = gd.currentLevel < FOURTH_QUEST_UNLOCK ? 2 : gd.currentLevel < FIFTH_QUEST_UNLOCK ? 1 : 0;
        for (int j = 0; j < locks; j++)
        {
            var lockRow = GameUtils.AddUIChildToParent(barParent, lockBar);
            if (lockRow == null) break;
            lockRow.LocalPosition = new Vector2(0, barHeight * (rows.Count + j));
            int rank = j == 0 && gd.currentLevel < FOURTH_QUEST_UNLOCK ? FOURTH_QUEST_UNLOCK : FIFTH_QUEST_UNLOCK;
            var label = lockRow.GetComponentInChildren<Label>(includeInactive: true);
            if (label != null) label.Text = LockedText + rank.ToString(CultureInfo.InvariantCulture);
            lockRows.Add(lockRow);
        }
        // A stable sort: rows whose stored slots clash keep their dealt order.
        var sorted = rows.Select((r, k) => (r, k)).OrderBy(x => x.r.barIndex).ThenBy(x => x.k).Select(x => x.r).ToList();
        for (int d = 0; d < sorted.Count; d++)
        {
            sorted[d].GameObject.LocalPosition = new Vector2(0, d * barHeight);
            sorted[d].barIndex = d;
            bars.Add(sorted[d]);
        }
        checkBoostPossible();
    }

    private QuestProgressBar? AddRow()
    {
        var go = barParent == null ? null : GameUtils.AddUIChildToParent(barParent, progressBar);
        return go?.GetComponent<QuestProgressBar>();
    }

    // ---------------- boosts ----------------

    /// <summary>Asks the boost offer whether it can be shown; without an answer in a moment the notice shows.</summary>
    public void checkBoostPossible()
    {
        if (boostActive || !Alive(this)) return;
        if (boostPanelInstance == null && World.Templates.Has(BoostTemplate))
        {
            boostPanelInstance = GameUtils.AddUIChildToParent(GameObject, BoostTemplate);
            var offer = Offer;
            offer?.core?.SetActive(false);
            offer?.initCheck(confirmInitDone);
        }
        _boostAsked = Clock.RealtimeSinceStartup;
        StartRoutine(checkBoostInternal());
    }

    public IEnumerator checkBoostInternal()
    {
        while (true)
        {
            if (boostInitDone) { setBoostActive(); yield break; }
            if (Clock.RealtimeSinceStartup - _boostAsked > BoostWait)
            {
                connectToSeeBoosts?.SetActive(true);
                yield break;
            }
            yield return Wait.RealSeconds(BoostWait);
        }
    }

    public void confirmInitDone() => boostInitDone = true;

    public void setBoostActive()
    {
        boostActive = true;
        foreach (var b in bars) if (Alive(b) && b.q.boostable == 1) b.setBoostIndicatorOn();
        connectToSeeBoosts?.SetActive(false);
    }

    public bool checkBoostActive() => boostActive;

    private IQuestBoostOffer? Offer => boostPanelInstance?.GetComponents<IQuestBoostOffer>().FirstOrDefault();

    public GameObject? getBoostPanelInstance() => boostPanelInstance != null && boostPanelInstance.IsAlive ? boostPanelInstance : null;

    public void initAndShowBoostPanel(int boostable, Quest quest, QuestProgressBar qpb)
    {
        var offer = Offer;
        if (offer == null) { qpb.runClaimCore(); return; }
        offer.core?.SetActive(true);
        offer.init(boostable, quest, qpb);
        offer.show();
    }

    // ---------------- claims ----------------

    /// <summary>After a claim: deals again and adds the next quest's row, hidden until the rows close up.</summary>
    public void fixQuestPositions(QuestProgressBar toDestroy)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var quests = QuestControl.getQuestList(gd.getMaxQuestCount());
        foreach (var kv in currentQuests.Where(kv => kv.Value == toDestroy).ToList()) currentQuests.Remove(kv.Key);
        bars.Remove(toDestroy);
        for (int i = 0; i < quests.Count; i++)
        {
            var q = quests[i];
            if (currentQuests.TryGetValue(q.shortName, out var existing))
            {
                existing.positionIndex = i;
                continue;
            }
            q.setQuestCountToZero();
            var row = AddRow();
            if (row == null) break;
            int slot = bars.Count;
            row.GameObject.LocalPosition = new Vector2(barXPos, slot * barHeight);
            row.init(q, this, i, slot, false, false);
            currentQuests[q.shortName] = row;
            bars.Add(row);
            row.core?.SetActive(false);
            break;
        }
        var order = new System.Text.StringBuilder();
        for (int d = 0; d < bars.Count; d++)
        {
            bars[d].barIndex = d;
            order.Append((char)('0' + Math.Clamp(bars[d].positionIndex, 0, 9)));
        }
        World.Settings.SetString(QUEST_ORDERING, order.ToString());
        barDestroyingCount++;
        GameController.gameController?.houseController?.checkQuestsComplete();
    }

    public void resetQuests(QuestProgressBar toDestroy) => StartRoutine(resetQuestsInternal(toDestroy));

    /// <summary>Removes a claimed row; once the last claimed row has gone the rows close up and the new one shows.</summary>
    public IEnumerator resetQuestsInternal(QuestProgressBar toDestroy)
    {
        if (Alive(toDestroy))
        {
            var fx = GameUtils.AddUIChildToParent(GameObject, destEffect);
            if (fx != null && barParent != null) fx.Position = toDestroy.GameObject.Position;
            toDestroy.GameObject.Destroy();
        }
        yield return Wait.Seconds(0.5f);
        barDestroyingCount = Math.Max(0, barDestroyingCount - 1);
        if (barDestroyingCount > 0) yield break;
        for (int d = 0; d < bars.Count; d++)
        {
            var b = bars[d];
            if (!Alive(b)) continue;
            b.barIndex = d;
            var to = new Vector2(0, d * barHeight);
            if (b.GameObject.LocalPosition.Y > to.Y) TweenPosition.Begin(b.GameObject, 0.5f, to);
            b.core?.SetActive(true);
        }
    }

    /// <summary>Plays the panel's opening backwards and removes it a second later.</summary>
    public void destroy()
    {
        tween?.PlayReverse();
        StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(1f);
        GameObject.Destroy();
    }
}
