/*
 * Fills one housemate's row and runs its gold claim. Register builds the row's template,
 * initHouseFriend fills the bars from a MasterUser, and setGoldToGive shows either the claim
 * button or the claimed mark. runClaim pays, then starts ClaimShow, which animates the button away
 * and fills the row again from the same user. The claimRun flag blocks a second press until a
 * refill finds gold still owed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A row of the house tab: a housemate's rank bar (progress to the next hundred), land bar (items
/// of the land in progress) and the claim of the progress gold they have earned the player.
/// </summary>
public sealed class HouseFriendItem : FriendItem
{
    public new const string Template = "HouseFriendItem";
    /// <summary>
    /// The button rests at half this scale, about 0.986, both in the template and after each
    /// refill.
    /// </summary>
    public const float ClaimScale = 1.972175f;

    public ProgressBar rankFill = null!, areaFill = null!;
    public GameObject rankBacking = null!, areaBacking = null!, claimButton = null!, claimCoreParent = null!;
    public Label claimButtonText = null!;
    public FacebookPanel? fbp;
    public MasterUser? masterUser;
    public bool claimRun;

    public void initHouseFriend(MasterUser mu, FacebookPanel? fb)
    {
        masterUser = mu;
        fbp = fb;
        // The player's own row has no bars and no claim, so both backings and both claim nodes are
        // hidden and nothing below runs.
        if (mu.you)
        {
            rankBacking.SetActive(false);
            areaBacking.SetActive(false);
            claimButton.SetActive(false);
            claimCoreParent.SetActive(false);
            return;
        }
        int best = mu.getBestLevel();
        // Level 250 gives 50 / 100 = 0.5, and level 300 gives 0, an empty bar. With no level yet
        // the fill keeps the value it had.
        if (best > 0) rankFill.Value = best % 100 / 100f;
        areaFill.Value = LandFill(mu.getCurrentAreaId());
        setGoldToGive();
    }

    /// <summary>How far into its land the area id is; an id beyond the last land shows the last land full.</summary>
    internal static float LandFill(int areaId)
    {
        var sets = GameController.gameController?.houseController?.areaSets;
        if (sets == null || sets.Length == 0 || areaId < 0) return 0;
        // Counts the areas in the lands already passed. With lands of 10 and 15 names, id 12 skips
        // the first and gives (12 - 10) / 15, about 0.13; id 25 passes both and gives 1.
        int before = 0;
        for (int i = 0; i < sets.Length; i++)
        {
            int n = sets[i].names.Length;
            if (areaId < before + n) return n == 0 ? 1f : (areaId - before) / (float)n;
            before += n;
        }
        return 1f;
    }

    /// <summary>
    /// Button and mark exclude each other. A housemate who owes nothing shows the mark, whether or
    /// not a claim was ever made.
    /// </summary>
    private void setGoldToGive()
    {
        var mu = masterUser!;
        int gold = mu.getBonusLevelGold() + mu.getBonusAreaGold();
        if (gold <= 0)
        {
            claimButton.SetActive(false);
            claimCoreParent.SetActive(true);
            return;
        }
        claimRun = false;
        claimButton.SetActive(true);
        // Restores the scale, since the tween of an earlier claim leaves the button at zero size.
        claimButton.LocalScale = new Vector2(ClaimScale * 0.5f, ClaimScale * 0.5f);
        claimButtonText.Text = "+" + gold.ToString("N0", CultureInfo.InvariantCulture);
        claimCoreParent.SetActive(false);
    }

    /// <summary>The claim button: pays once (the gold and the marks in one flush), then shows the claimed mark.</summary>
    public void runClaim()
    {
        if (claimRun || masterUser == null) return;
        // Set before paying, so presses during the animation return at once.
        claimRun = true;
        int paid = FriendLoader.friendLoader?.ClaimProgressGold(masterUser) ?? 0;
        // The friends tutorial waits for a real claim when there is one to make.
        fbp?.RunningTutorial?.setFriendPressed();
        StartRoutine(ClaimShow(paid));
    }

    private IEnumerator ClaimShow(int paid)
    {
        if (paid > 0) GameController.gameController?.giveGold(paid, true, false);
        yield return Wait.Seconds(0.1f);
        // The tween lasts as long as the wait after it, so the button is switched off only once it
        // has shrunk away.
        claimButton.AddComponent(new TweenScale { From = claimButton.LocalScale, To = Vector2.Zero, Duration = 0.4f }).PlayForward();
        yield return Wait.Seconds(0.4f);
        claimCoreParent.SetActive(true);
        claimButton.SetActive(false);
        // Works out the owed gold afresh: if some is still owed, the button returns and can be
        // pressed again.
        if (masterUser != null) initHouseFriend(masterUser, fbp);
        fbp?.checkHouseHighlight();
        GameController.gameController?.houseController?.friendButtonSparkleCheck();
    }

    public static new void Register(World world)
    {
        if (world.Templates.Has(Template)) return;
        world.Templates.Register(Template, w =>
        {
            var root = new GameObject(w, Template);
            var item = root.AddComponent<HouseFriendItem>();
            // Build has to come first, because the lines below move the labels and the house
            // picture it puts on the item.
            Build(w, Template, item, root);
            item.nameLabel.GameObject.LocalPosition = new Vector2(-145, -22);
            item.areaLabel.GameObject.LocalPosition = new Vector2(-145, 26);
            item.nameLabel.WrapWidth = item.areaLabel.WrapWidth = 230;
            item.levelLabel.GameObject.LocalPosition = new Vector2(75, -32);
            item.rankBacking = Theme.Node(w, root, "RankBar", new Vector2(75, 6));
            item.rankFill = Theme.ProgressBar(w, item.rankBacking, new Vector2(170, 24), 0, Theme.Purple);
            item.areaBacking = Theme.Node(w, root, "LandBar", new Vector2(75, 38));
            item.areaFill = Theme.ProgressBar(w, item.areaBacking, new Vector2(170, 24), 0, Theme.Green);
            item.houseTexture.GameObject.LocalPosition = new Vector2(212, 0);
            item.claimButton = PopupKit.Button(w, root, "+0", new Vector2(120, 56), Theme.Green, "Claim", new Vector2(308, 0), item.runClaim);
            item.claimButton.LocalScale = new Vector2(ClaimScale * 0.5f, ClaimScale * 0.5f);
            item.claimButtonText = item.claimButton.GetComponentInChildren<Label>()!;
            item.claimCoreParent = Theme.Node(w, root, "Claimed", new Vector2(308, 0));
            item.claimCoreParent.AddComponent(new ClaimedTickIcon { Size = new Vector2(60, 60) });
            item.claimCoreParent.SetActive(false);
            return root;
        });
    }
}
