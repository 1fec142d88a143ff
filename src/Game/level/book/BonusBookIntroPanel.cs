namespace Wordlands;

/// <summary>The one-time introduction of the bonus book, after the player's first bonus word: its button opens the bonus-word list.</summary>
public sealed class BonusBookIntroPanel : BackHandleClosePanel
{
    public const string Template = "BonusWordIntroPanel";
    public const string OpenName = "BonusIntroOpen";
    public const string CloseName = "BonusIntroClose";

    /// <summary>Set once the button has acted.</summary>
    public bool bonusBookOpened;

    /// <summary>The introduction's button: opens the list once and closes the introduction.</summary>
    public void OpenBonusBook()
    {
        if (bonusBookOpened) return;
        bonusBookOpened = true;
        Hub?.bonusBookControl?.ShowBonusWordPanel();
        close();
    }
}
