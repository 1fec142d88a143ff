using Wordlands.Engine;

namespace Wordlands;

// The bonus book, the cheers and the hype as the level hub runs them.
public sealed partial class GameController
{
    public BonusBookControl? bonusBookControl;
    /// <summary>The cheer streak; its <see cref="CheerControl.counter"/> is the level's hype.</summary>
    public CheerControl? cheerControl;
    /// <summary>The sparkles round "Bonus word!".</summary>
    public ParticleEmitter? bonusSparkles;

    /// <summary>Player levels from which bonus words pay through the bonus book alone (not at completion).</summary>
    public const int BonusBookOnlyFromLevel = 3;

    /// <summary>Whether this level has the bonus book.</summary>
    public bool BonusBookOn => GameData.gameData?.CheckBonusBook() ?? false;

    /// <summary>The book of this level, when it has one (set up and shown): bonus words count and fly there.</summary>
    public BonusBookControl? BookInPlay
    {
        get
        {
            var book = bonusBookControl;
            return BonusBookOn && book != null && Alive(book) && book.GameObject.ActiveSelf ? book : null;
        }
    }

    void registerGoodWord() => cheerControl?.registerGoodWord();

    void resetHype() => cheerControl?.resetHype();

    void ClaimPendingBonus()
    {
        var book = BookInPlay;
        if (book != null && book.CheckClaimActive()) book.ClaimBonus(true);
    }

    /// <summary>The hub comes up: the tip jar's slides are fitted to the book's layout and the book shows when it is on.</summary>
    private void ComeUpBonusBook()
    {
        var jar = tjc;
        if (jar != null && jar.moveTP != null && jar.backTP != null)
        {
            float dy = GameData.CheckBonusBookUnconditional() ? 10 : -30;
            jar.moveTP.To += new System.Numerics.Vector2(0, dy);
            jar.backTP.From += new System.Numerics.Vector2(0, dy);
        }
        ShowBonusBook(BonusBookOn);
    }

    private void ShowBonusBook(bool on)
    {
        if (bonusBookControl != null && Alive(bonusBookControl)) bonusBookControl.GameObject.SetActive(on);
    }

    /// <summary>
    /// A new level's book starts empty on disk before the level's first save, so a stop right after
    /// the set-up never resumes it with an earlier level's tier (coins that level left unclaimed are paid first).
    /// </summary>
    private void ResetStoredBonusBook()
    {
        BonusBookControl.SettleLeftoverClaim(World);
        var s = Store;
        s.SetInt(BonusBookControl.BONUS_BOOK_INDEX, 0);
        s.SetInt(BonusBookControl.BONUS_BOOK_COUNT, 0);
    }

    /// <summary>Level set-up: the book shows exactly when it is on, with its stored tier for a resumed level.</summary>
    private void SetupBonusBook(bool settingUpCurrent)
    {
        bool on = BonusBookOn;
        ShowBonusBook(on);
        if (on && bonusBookControl != null && Alive(bonusBookControl)) bonusBookControl.InitBonusBook(settingUpCurrent);
        else if (!settingUpCurrent) BonusBookControl.SettleLeftoverClaim(World);
    }

    /// <summary>A new bonus word counts in the book at once (saved with the word).</summary>
    private void RecordBonusWord()
    {
        BookInPlay?.RecordWord();
    }

    private void PlayBonusSparkles()
    {
        var e = bonusSparkles;
        if (e == null || !Alive(e)) return;
        e.GameObject.SetActive(true);
        e.Restart();
    }
}
