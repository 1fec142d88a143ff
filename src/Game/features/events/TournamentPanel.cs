/*
 * Shows the running tournament in a popup and pays its reward when the goal has been reached. The
 * home widget registers the template, creates the panel, then calls InitTourneyPanel with the
 * stored values before queueing it for the back key. That call fixes whether the panel offers OK
 * or the claim, and keeps the reward for ClaimReward to use later. While the panel is open, Update
 * copies the countdown from the widget's label, so the panel computes no time of its own. A claim
 * pays through GameData or the home hub, clears the stored tournament, destroys the widget and
 * closes the panel.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tournament's panel ("TournamentPanel"): the challenge, a bar of the progress, the reward and
/// either an OK button or, with the goal reached, the claim. The claim pays the reward and removes
/// the tournament in one settings write, so a kill never pays twice or loses the claim.
/// </summary>
public sealed class TournamentPanel : BackHandleClosePanel
{
    public const string Template = "TournamentPanel";
    public const string ClaimButtonName = "TournamentClaim", OkButtonName = "TournamentOk";
    /// <summary>The most keys, wheel tokens and strawberries one claim pays.</summary>
    public const int KeyCap = 50, TokenCap = 400, PetFoodCap = 50;

    /// <summary>
    /// Build links these parts; InitTourneyPanel and CopyTimer skip a label that is null.
    /// </summary>
    public Label? timer, tourneyTitle, rewardValText, challengeText, progressText;
    public ProgressBar? barFill;
    public GameObject? timerParent, success, claimButton, okButton;
    /// <summary>Coins, keys, wheel tokens, strawberries: reward type - 1.</summary>
    public GameObject?[] rewardIcons = new GameObject?[4];
    /// <summary>
    /// The widget that opened the panel: source of the countdown text, and destroyed by a claim. It
    /// may be null.
    /// </summary>
    public TournamentControl? tCont;
    /// <summary>
    /// The reward as stored, before any cap; ClaimReward applies the cap when it pays.
    /// </summary>
    public int rType, rVal;
    /// <summary>
    /// InitTourneyPanel decides complete once from the count it is given, so progress made while
    /// the panel is open does not unlock the claim. Once set, claimed is not reset here.
    /// </summary>
    public bool complete, claimed;

    // The opener puts the panel on the back stack.
    protected override void Start() { }

    /// <summary>The panel title and challenge text of a tournament type; null text for a type outside 1 to 5.</summary>
    public static (string Title, string? Challenge) TypeText(int type, int goal)
    {
        string n = goal.ToString(CultureInfo.InvariantCulture);
        // These numbers are not the values of TOURNAMENT_OBJECTIVES: 1 means bonus words here but
        // LEVELS there, so a type must not be cast from one to the other.
        return type switch
        {
            1 => ("Bonus Mania", "Find " + n + " bonus words before the time is up!"),
            2 => ("Build Frenzy", "Build " + n + " upgrades before the time is up!"),
            3 => ("Level Rush", "Complete " + n + " levels before the time is up!"),
            4 => ("Strawberry Crush", "Feed your pets " + n + " times before the time is up!"),
            5 => ("Carnival!", "Spin the wheel " + n + " times before the time is up!"),
            _ => ("Level Rush", null),
        };
    }

    /// <summary>What a claim pays of a reward type: keys, tokens and strawberries are capped; coins are not.</summary>
    public static int Capped(int rewardType, int value) => rewardType switch
    {
        2 => Math.Min(value, KeyCap),
        3 => Math.Min(value, TokenCap),
        4 => Math.Min(value, PetFoodCap),
        _ => value,
    };

    /// <summary>
    /// Fills the panel from plain values, so it reads no settings itself. Call it after the
    /// template is built and before the player can tap, because ClaimReward does nothing until
    /// complete is set here.
    /// </summary>
    public void InitTourneyPanel(int tourneyType, int rewardType, int tGoal, int rewardVal, int numCompleted, TournamentControl? tournCont)
    {
        var (title, challenge) = TypeText(tourneyType, tGoal);
        // An unknown type has no challenge text, so the label keeps the general sentence set in
        // Build.
        if (challenge != null && challengeText != null) challengeText.Text = challenge;
        // The cast keeps the fraction: 3 of 12 gives 0.25, where integer division would give 0. A
        // goal of zero or less shows a full bar and avoids dividing by zero.
        if (barFill != null) barFill.Value = tGoal <= 0 ? 1f : (float)numCompleted / tGoal;
        if (progressText != null) progressText.Text = numCompleted.ToString(CultureInfo.InvariantCulture) + "/" + tGoal.ToString(CultureInfo.InvariantCulture);
        // Type 1 lights slot 0 and type 4 slot 3; a type outside 1 to 4 hides the four icons.
        for (int i = 0; i < rewardIcons.Length; i++) rewardIcons[i]?.SetActive(i == rewardType - 1);
        if (rewardValText != null) rewardValText.Text = "+" + rewardVal.ToString("N0", CultureInfo.InvariantCulture);
        tCont = tournCont;
        rType = rewardType;
        rVal = rewardVal;
        complete = numCompleted >= tGoal;
        okButton?.SetActive(!complete);
        claimButton?.SetActive(complete);
        success?.SetActive(complete);
        timerParent?.SetActive(!complete);
        if (tourneyTitle != null) tourneyTitle.Text = title;
        // Copied at once, so the template's placeholder time is not left standing until the first
        // Update.
        CopyTimer();
    }

    protected override void Update()
    {
        CopyTimer();
        if (!complete && !closed && tCont != null && tCont.initDone && tCont.remTime < TimeSpan.Zero) close();
    }

    /// <summary>
    /// Takes the widget's text as it is; without a widget or label the last text stays. The
    /// comparison avoids setting an unchanged text every frame.
    /// </summary>
    private void CopyTimer()
    {
        var text = tCont?.timeLabel?.Text;
        if (text != null && timer != null && timer.Text != text) timer.Text = text;
    }

    /// <summary>Pays the reward once and ends the tournament; the grant and the cleared keys reach the disk together.</summary>
    public void ClaimReward()
    {
        if (claimed || !complete) return;
        // Set before anything is paid, so a second tap while the panel is closing cannot pay
        // again.
        claimed = true;
        var gd = GameData.gameData;
        var s = World.Settings;
        if (gd == null) return;
        var hub = GameController.gameController;
        // The hub is used only if it is alive and belongs to this panel's world; otherwise coins
        // go straight to the player data and the home's displays are left alone.
        bool hasHub = hub != null && Alive(hub) && hub.World == World;
        // For example, 80 keys pay 50, while 80 coins pay 80.
        int pay = Capped(rType, rVal);
        // Flushes asked for by the grant calls are held here too. Keep any new write that belongs
        // to the claim inside this block.
        using (s.HoldFlushes())
        {
            switch (rType)
            {
                case 1:
                    if (hasHub) hub!.giveGold(pay, true, true);
                    else gd.addGold(pay);
                    break;
                case 2: gd.addKey(pay); break;
                case 3:
                    gd.addToken(pay);
                    if (hasHub) hub!.houseController?.tokenButton?.init(true);
                    break;
                case 4:
                    gd.addPetFood(pay);
                    if (hasHub) hub!.houseController?.checkPetsHungry();
                    break;
                default:
                    Log.Warn($"tournament: reward type {rType} pays nothing; the tournament ends all the same");
                    break;
            }
            // The end stays: the next launch check overwrites or clears it.
            foreach (var k in ClaimedKeys) s.DeleteKey(k);
            // The stored mark says a tag was set, so the tag is deleted only then, and the mark
            // goes with it.
            if (s.HasKey(EventState.TOURNAMENT_SIGNAL_TAG_SET))
            {
                s.DeleteKey(EventState.TOURNAMENT_SIGNAL_TAG_SET);
                OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.TOURNAMENT_ACTIVE);
            }
            // The widget's Won accepts either this flag or the stored success key, so both must be
            // cleared to end the win.
            gd.tournamentCompleted = false;
            s.Flush();
        }
        Log.Info($"tournament: claimed, reward type {rType} paid {pay}");
        // The widget still holds the values it read at set-up, so it must go once their keys are
        // deleted.
        if (tCont != null && Alive(tCont)) tCont.GameObject.Destroy();
        gd.LogAdjustEvent("xqab93");
        close();
    }

    /// <summary>
    /// Includes the success key, whose mere presence counts as a win whatever its value.
    /// </summary>
    private static readonly string[] ClaimedKeys =
    {
        EventState.CUR_TOURNAMENT_TYPE, EventState.CUR_TOURN_REWARD_TYPE, EventState.CUR_TOURNAMENT_GOAL_VAL, EventState.CUR_TOURN_REWARD_VAL,
        EventState.TOURNAMENT_ACTIVE, EventState.CURRENT_TOURNAMENT_PROGRESS, EventState.TOURNAMENT_SUCESS,
    };

    public static void Register(World world)
    {
        // Runs before each opening, so a template already registered is left in place.
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    /// <summary>
    /// Builds the panel in its unfinished state with placeholder texts; InitTourneyPanel must
    /// follow to give it a real tournament.
    /// </summary>
    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(900, 1120), "Level Rush", Theme.Blue, closeButton: true,
            cardCenter: new Vector2(Canvas.Width / 2, Canvas.Height / 2));
        var panel = p.Root.AddComponent<TournamentPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        panel.tourneyTitle = p.Title;
        // Close is present because the frame was asked for a close button above.
        p.Close!.Clicked += panel.close;
        var card = p.Card;

        // A trophy on a glow, a tick over it once the goal is reached.
        var art = Theme.Node(world, card, "Art", new Vector2(0, -330));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 250), Color = Theme.GoldLight.WithAlpha(0.35f) });
        Theme.Node(world, art, "Trophy", Vector2.Zero).AddComponent(new TrophyIcon { Size = new Vector2(190, 190) });
        var tick = Theme.Node(world, art, "Success", new Vector2(96, 70));
        tick.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(92, 92), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.Node(world, tick, "Tick", Vector2.Zero).AddComponent(new TickIcon { Size = new Vector2(58, 58) });
        tick.SetActive(false);
        panel.success = tick;

        panel.challengeText = PopupKit.Body(world, card, "Complete the challenge before the time is up!", new Vector2(0, -130), 760, Theme.BodySize + 6, "Challenge");

        var bar = Theme.ProgressBar(world, card, new Vector2(700, 64), 0f, Theme.Green, "Progress");
        bar.GameObject.LocalPosition = new Vector2(0, -10);
        panel.barFill = bar;
        var prog = Theme.LightText(world, bar.GameObject, "0/0", 40, 0, "ProgressText");
        panel.progressText = prog;

        // The reward: its picture and amount on a cream plate.
        var plate = Theme.Node(world, card, "Reward", new Vector2(0, 120));
        plate.AddComponent(new Sprite { Size = new Vector2(520, 130), CornerRadius = 36, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        var icons = Theme.Node(world, plate, "Icons", new Vector2(-150, 0));
        // The slot order must match the reward types paid in ClaimReward: coins, keys, wheel
        // tokens, strawberries.
        panel.rewardIcons[0] = Theme.Icon(world, icons, IconKind.Coin, 90, "Coins").GameObject;
        panel.rewardIcons[1] = Theme.Icon(world, icons, IconKind.Key, 90, "Keys").GameObject;
        var tokens = Theme.Node(world, icons, "Tokens", Vector2.Zero);
        tokens.AddComponent(new WheelTokenIcon { Size = new Vector2(90, 90) });
        panel.rewardIcons[2] = tokens;
        var food = Theme.Node(world, icons, "Strawberries", Vector2.Zero);
        food.AddComponent(new PetFoodIcon { Size = new Vector2(90, 90) });
        panel.rewardIcons[3] = food;
        var amount = Theme.Text(world, plate, "+0", 64, Theme.Ink, 0, "RewardValue");
        amount.GameObject.LocalPosition = new Vector2(60, 0);
        panel.rewardValText = amount;

        // The time left, shown while the goal is open.
        var timerGroup = Theme.Node(world, card, "TimerGroup", new Vector2(0, 250));
        timerGroup.AddComponent(new Sprite { Size = new Vector2(360, 70), CornerRadius = 35, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 3 });
        panel.timer = Theme.LightText(world, timerGroup, EventCountdown.NoTimeText, 40, 0, "Timer");
        panel.timerParent = timerGroup;

        // OK and Claim share one position, so just one may be active; InitTourneyPanel switches
        // them in opposite directions.
        panel.okButton = PopupKit.Button(world, card, "OK", new Vector2(380, 150), Theme.Purple, OkButtonName, new Vector2(0, 410), panel.close);
        var claim = PopupKit.Button(world, card, "Claim", new Vector2(380, 150), Theme.Green, ClaimButtonName, new Vector2(0, 410), panel.ClaimReward);
        claim.SetActive(false);
        panel.claimButton = claim;
        return p.Root;
    }
}
