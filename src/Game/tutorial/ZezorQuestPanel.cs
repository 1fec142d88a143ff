namespace Wordlands;

/// <summary>The guide's intro card of the quests (or the pets): closing it tells the tutorial once.</summary>
public sealed class ZezorQuestPanel : BasicClosePanel
{
    public TutorialCore? toNotify;
    public bool pet;
    public bool panelClosed;

    public void init(TutorialCore tc) => toNotify = tc;

    public void initPet(TutorialCore tc)
    {
        toNotify = tc;
        pet = true;
    }

    public void closePanel()
    {
        if (panelClosed) return;
        panelClosed = true;
        var tc = toNotify;
        if (tc != null && Alive(tc)) tc.setQuestPressDone(true);
        close();
    }
}
