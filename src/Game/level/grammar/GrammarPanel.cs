using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The grammar question between a level's last word and its complete screens: a sentence with a
/// gap and three words to fill it. The player picks a word and confirms it; a right answer earns the
/// question's reward (kept on disk with the coins the level owes until the complete screen pays
/// it), a wrong one may be tried again for a rewarded advertisement. Continue closes the question
/// and runs <see cref="callB"/>, the complete flow's next step. The question is used up at its
/// first confirm, so a stop after it neither asks it again nor loses its reward.
/// </summary>
public class GrammarPanel : BackHandleClosePanel
{
    public const string Template = "GrammarPanel3";
    /// <summary>The mini-game chooser's name for the same popup.</summary>
    public const string MiniGameTemplate = "GrammarPanel";
    public const string QuestionPrefix = "GrammarQs/";
    public const string OptionTemplate = "GrammarPanel/Option";
    /// <summary>Option i is named this followed by i.</summary>
    public const string OptionName = "GrammarOption";
    public const string ConfirmName = "GrammarConfirm";
    public const string ChangeName = "GrammarChange";
    public const string RetryName = "GrammarRetry";
    public const string ContinueName = "GrammarContinue";
    public const string LoadingName = "GrammarLoading";
    public const float LoadingPollSeconds = 0.2f;

    /// <summary>One word option (carries a <see cref="GrammarItem"/>).</summary>
    public string gridItem = OptionTemplate;
    public GridLayout grid = null!;
    /// <summary>The options in order 0, 1, 2.</summary>
    public List<GrammarItem> gramItem = new();
    /// <summary>Shown while a choice waits for confirmation.</summary>
    public GameObject confirmBut = null!, backBut = null!;
    public GameObject failStamp = null!, correctStamp = null!;
    public TweenScale? failStampTween, correctStampTween;
    public Label rewardValueLabel = null!;
    public int rewardVal;
    public GameObject continueButton = null!;
    /// <summary>The question's instance inside the panel.</summary>
    public GameObject? answerInst;
    public int correctIndex;
    /// <summary>The panel is on the level hub's back stack.</summary>
    public bool backQueued;
    /// <summary>A choice waits for confirmation.</summary>
    public bool answerSet;
    /// <summary>The waiting (or confirmed) choice is the right one.</summary>
    public bool correctAnsweGiven;
    public int answerIndexGiven = -1;
    public bool itemSet;
    /// <summary>The last change of answer came from the back key.</summary>
    public bool fromHandle;
    /// <summary>Shown while no rewarded advertisement is ready.</summary>
    public GameObject? loadingText;
    public GridLayout buttonGrid = null!;
    public GameObject retryButton = null!;
    /// <summary>The waiting choice has been confirmed (until a retry opens the question again).</summary>
    public bool decisionConfirmed;
    /// <summary>The panel has continued once.</summary>
    public bool done;
    /// <summary>What runs when the player continues.</summary>
    public Action? callB;

    /// <summary>The question's component inside <see cref="answerInst"/>.</summary>
    public GrammarQuestion? question;
    /// <summary>Where the question's sentence sits on the card.</summary>
    public System.Numerics.Vector2 questionSlot;

    private bool _registered;
    private bool _loadingRuns;
    private bool _adRunning;
    private YieldInstruction? _poll;
    private MaxAdControl.AdRewardMaxCallback? _onAd;

    /// <summary>The question was answered right (after a retry included).</summary>
    public bool AnsweredRight => decisionConfirmed && correctAnsweGiven;

    /// <summary>The settings key of the next question's index.</summary>
    protected virtual string IndexKey => GrammarSchedule.CURRENT_GRAMMAR_INDEX;
    /// <summary>The question templates' prefix.</summary>
    protected virtual string Prefix => QuestionPrefix;

    /// <summary>
    /// Opens the question popup (<paramref name="template"/>: "GrammarPanel3", or a spelling
    /// popup) under the level hub's UI root; <paramref name="callB"/> runs once when the question
    /// closes, also when there is no question to ask (then in the frame the popup comes up). When
    /// the popup itself cannot be built, <paramref name="callB"/> runs at once and null is returned.
    /// </summary>
    public static GrammarPanel? Show(GameController gc, Action? callB, string template = Template)
    {
        var go = GameUtils.AddUIChildToParent(gc.uiRoot, template);
        var panel = go?.GetComponent<GrammarPanel>();
        if (panel == null)
        {
            Log.Warn($"questions: the popup \"{template}\" could not be built; the question is skipped");
            go?.Destroy();
            GameUtils.RunSafely(callB, "the grammar question's next step");
            return null;
        }
        panel.callB = callB;
        return panel;
    }

    /// <summary>The stored index of the next question: 0 when absent, and when damaged (negative), with a log line.</summary>
    public static int StoredIndex(SettingsStore s, string key)
    {
        int index = Prefs.Int(s, key, 0);
        if (index >= 0) return index;
        Log.Warn($"questions: \"{key}\" reads {index}; the first question is asked");
        return 0;
    }

    // The popup base's own push is not used: the panel goes on the back stack when a choice is made.
    protected override void Start() => Init();

    /// <summary>Coming up: the question of the stored index.</summary>
    public virtual void Init() => Open();

    protected void Open()
    {
        gramItem = new List<GrammarItem>();
        string path = Prefix + StoredIndex(World.Settings, IndexKey).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!World.Templates.Has(path))
        {
            Log.Warn($"questions: no question \"{path}\" for the stored index; it is skipped");
            Skip();
            return;
        }
        setup(path);
    }

    /// <summary>Builds the question from its template: the sentence, the reward and the three options.</summary>
    public void setup(string questionTemplate)
    {
        var body = tween != null ? tween.GameObject : GameObject;
        answerInst = World.Templates.Instantiate(questionTemplate, body);
        question = answerInst?.GetComponent<GrammarQuestion>();
        if (answerInst == null || question == null)
        {
            Log.Warn($"questions: \"{questionTemplate}\" could not be built; it is skipped");
            answerInst?.Destroy();
            Skip();
            return;
        }
        answerInst.LocalPosition = questionSlot;
        question.correctInst?.SetActive(false);
        question.splash?.SetActive(false);
        rewardVal = question.reward;
        rewardValueLabel.SetNumber(rewardVal);
        correctIndex = question.correctOption;
        var options = question.wordOptions;
        for (int i = 0; i < QuestionBank.OptionCount; i++)
        {
            var go = World.Templates.Instantiate(gridItem, grid.GameObject);
            var item = go?.GetComponent<GrammarItem>();
            if (go == null || item == null) continue;
            go.Name = OptionName + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.initItem(i < options.Length ? options[i] : "", i == question.correctOption, this);
            gramItem.Add(item);
        }
        grid.Reposition();
        StartLoading();
        SoundStorage.playSound(SoundType.RANK_INCREASE);
    }

    /// <summary>Shows the loading note until a rewarded advertisement is ready (asking also loads one, at most every 5 s).</summary>
    public IEnumerator runLoading()
    {
        loadingText?.SetActive(true);
        _poll ??= Wait.Seconds(LoadingPollSeconds);
        while (Alive(this) && !AdReady()) yield return _poll;
        _loadingRuns = false;
        if (Alive(this)) loadingText?.SetActive(false);
    }

    private void StartLoading()
    {
        if (_loadingRuns) return;
        _loadingRuns = true;
        StartRoutine(runLoading());
    }

    private static bool AdReady() => GameData.gameData?.CheckRewardedAdready() ?? false;

    /// <summary>A tap on an option: it becomes the waiting choice (another tap moves it).</summary>
    public void setAnswer(bool correct, GameObject go, string val)
    {
        if (done || closed || decisionConfirmed) return;
        for (int i = 0; i < gramItem.Count; i++)
        {
            var item = gramItem[i];
            if (ReferenceEquals(item.GameObject, go))
            {
                item.tick.SetActive(true);
                item.SetLook(Color.White, 1f);
                answerIndexGiven = i;
            }
            else
            {
                item.SetLook(GrammarItem.Dimmed, 0.4f);
                item.tick.SetActive(false);
            }
        }
        var q = question;
        if (q != null)
        {
            q.correctInst?.SetActive(true);
            if (q.correctScaler != null) { q.correctScaler.ResetToBeginning(); q.correctScaler.PlayForward(); }
            if (q.answerText != null) q.answerText.Text = val;
            q.ShowVerdict(null);
            if (q.splash != null)
            {
                q.splash.SetActive(true);
                q.splash.GetComponent<ParticleEmitter>()?.Restart();
            }
        }
        answerSet = true;
        correctAnsweGiven = correct;
        confirmBut.SetActive(true);
        backBut.SetActive(true);
        fromHandle = false;
        if (!backQueued)
        {
            QueueBack();
            backQueued = itemSet = true;
        }
        buttonGrid.Reposition();
    }

    // Pushed again soon after its last push, the hub would take it for that push; the panel's entry
    // was taken off since, so it goes on again.
    private void QueueBack()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.queueBackHandle(this);
        if (!hub.backHandleQueue.Contains(this)) hub.backHandleQueue.Add(this);
    }

    /// <summary>
    /// The confirm button: scores the waiting choice. With no choice waiting nothing happens (it
    /// is not a right answer). The question is used up here, on disk together with a right
    /// answer's reward.
    /// </summary>
    public void confirmDecision()
    {
        if (!answerSet || decisionConfirmed || done || closed) return;
        decisionConfirmed = true;
        RegisterOnce();
        if (correctAnsweGiven)
        {
            SoundStorage.playSound(SoundType.TOKEN_DING);
            Pop(correctStamp, correctStampTween);
            question?.ShowVerdict(true);
            GrammarReward.Keep(World.Settings, Hub, rewardVal);
        }
        else
        {
            for (int i = 0; i < gramItem.Count; i++)
            {
                var item = gramItem[i];
                answerSet = false;
                item.SetLook(Color.White, 1f);
                item.SetTappable(false);
                // The chosen option's tick gives way to the wrong mark.
                if (i == answerIndexGiven)
                {
                    item.wrongLabel.SetActive(true);
                    item.tick.SetActive(false);
                }
            }
            Pop(failStamp, failStampTween);
            question?.ShowVerdict(false);
            retryButton.SetActive(true);
            SoundStorage.playSound(SoundType.WRONG_ANSWER);
            StartLoading();
        }
        World.Settings.Flush();
        for (int i = 0; i < gramItem.Count; i++) gramItem[i].SetTappable(false);
        confirmBut.SetActive(false);
        backBut.SetActive(false);
        continueButton.SetActive(true);
        buttonGrid.Reposition();
    }

    private static void Pop(GameObject stamp, TweenScale? t)
    {
        stamp.SetActive(true);
        if (t == null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>The change-answer button (and the back key, and a retry): the choice is cleared.</summary>
    public void cancel()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        for (int i = 0; i < gramItem.Count; i++)
        {
            var item = gramItem[i];
            item.tick.SetActive(false);
            item.SetLook(Color.White, 1f);
        }
        answerSet = false;
        confirmBut.SetActive(false);
        question?.correctInst?.SetActive(false);
        backBut.SetActive(false);
        itemSet = false;
        if (backQueued)
        {
            backQueued = false;
            // Only this panel's own entry: whatever stands above it on the stack stays.
            Hub?.removeBackHandle(this);
        }
        buttonGrid.Reposition();
    }

    /// <summary>
    /// The back key: the stack has already taken the panel's entry. A waiting choice is cleared;
    /// otherwise (nothing chosen, or already confirmed) nothing shows.
    /// </summary>
    public override void handleBack()
    {
        backQueued = false;
        if (!answerSet || decisionConfirmed) return;
        fromHandle = true;
        cancel();
    }

    /// <summary>The retry button after a wrong answer: a rewarded advertisement opens the question again.</summary>
    public void retry()
    {
        if (done || closed || !decisionConfirmed || correctAnsweGiven || _adRunning) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (!gd.CheckRewardedAdready())
        {
            StartLoading();
            return;
        }
        _adRunning = true;
        gd.LogBugSnag("Requested grammar ad");
        gd.showRewardAd(0, _onAd ??= retryProper, false, AD_TYPE.GRAMMAR_AD);
    }

    /// <summary>The advertisement is over: earned, the question can be answered again; not earned, it stays as it was.</summary>
    public void retryProper(bool rewardGiven)
    {
        _adRunning = false;
        if (!rewardGiven) return;
        if (!Alive(this) || GameObject.IsDestroyQueued || done || closed) return;
        cancel();
        retryButton.SetActive(false);
        continueButton.SetActive(false);
        answerSet = false;
        decisionConfirmed = false;
        correctAnsweGiven = false;
        failStamp.SetActive(false);
        for (int i = 0; i < gramItem.Count; i++)
        {
            gramItem[i].wrongLabel.SetActive(false);
            gramItem[i].SetTappable(true);
        }
        loadingText?.SetActive(false);
        buttonGrid.Reposition();
    }

    /// <summary>The continue button: once, the complete flow goes on and the popup closes.</summary>
    public void closeAndContinue()
    {
        if (done) return;
        done = true;
        if (!_registered)
        {
            RegisterOnce();
            World.Settings.Flush();
        }
        var next = callB;
        callB = null;
        GameUtils.RunSafely(next, "the grammar question's next step");
        if (tween != null) tween.Delay = 0;
        if (backQueued)
        {
            backQueued = false;
            Hub?.removeBackHandle(this);
        }
        close();
    }

    /// <summary>Sets what runs when the player continues.</summary>
    public void setCallBack(Action? cb) => callB = cb;

    /// <summary>No question to ask: the schedule moves on and the flow goes on at once.</summary>
    private void Skip()
    {
        if (done) return;
        done = true;
        RegisterOnce();
        World.Settings.Flush();
        var next = callB;
        callB = null;
        GameObject.Destroy();
        GameUtils.RunSafely(next, "the grammar question's next step");
    }

    private void RegisterOnce()
    {
        if (_registered) return;
        _registered = true;
        RegisterAnswered();
    }

    /// <summary>Moves the sequence on to the next question.</summary>
    protected virtual void RegisterAnswered() => GameData.gameData?.registerCompleteGrammarLevel();

    protected override void OnDestroy()
    {
        if (!backQueued) return;
        backQueued = false;
        var hub = GameController.gameController;
        if (hub != null && Component.Alive(hub)) hub.removeBackHandle(this);
    }
}
