using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The badge list ("BadgePanel"): every player rank as a badge with its name, ten to a row in a
/// clipped list of eleven rows that opens scrolled to the player's row, and, after a prestige, a
/// row of prestige badges under it. Badges up to the player's own are in colour, later ones dark.
/// The player closes it (the back key too); it hands nothing back.
/// </summary>
public sealed class BadgePanel : BackHandleClosePanel
{
    public const string Template = CompletePanelSuperFlow.BadgePanelTemplate;
    public const string RowTemplate = "BadgePanel/BadgeRow";
    public const string LabelTemplate = "BadgePanel/BadgeLabel";
    public const string CloseName = "BadgePanelClose";
    public const int Rows = RankTable.BadgeRanks / PerRow;
    public const int PerRow = 10;
    /// <summary>How far the panel's body moves up to make room for the prestige row.</summary>
    public const float PrestigeLift = 75;

    public GridLayout mainGrid = null!;
    public string badgeCellInnerPref = RowTemplate;
    public readonly List<BadgeCellControl> bcc = new();
    public ScrollView scrollView = null!;
    public CompletePanelSuperFlow? cpsf;
    public int playerInd;
    public int playerSet;
    public int playerInnerIndex;
    public BadgeCellControl prestigeSection = null!;

    /// <summary>The rows the list was scrolled by when it opened.</summary>
    public int openedAtRow;

    /// <summary>
    /// Opens the badge list under <paramref name="uiRoot"/> for badge index
    /// <paramref name="playerIndex"/>, naming the ranks from the opener's rank table, and marks the
    /// way to the list as found ("BADGE_PANEL_POINTER_DONE"). Null (logged) without the template.
    /// </summary>
    public static BadgePanel? Open(GameObject uiRoot, int playerIndex, CompletePanelSuperFlow? compSuper)
    {
        var go = uiRoot.World.Templates.Has(Template) ? GameUtils.AddUIChildToParent(uiRoot, Template) : null;
        var panel = go?.GetComponent<BadgePanel>();
        if (panel == null)
        {
            Log.Warn($"badges: no \"{Template}\"");
            go?.Destroy();
            return null;
        }
        panel.InitBadgePanel(playerIndex, compSuper);
        uiRoot.World.Settings.SetInt(CompletePanelSuperFlow.BADGE_PANEL_POINTER_DONE, 1);
        return panel;
    }

    /// <summary>The rank names: the opener's table, else the game's own.</summary>
    public RankAndCount[] Ranks => cpsf?.rankAndCount ?? RankTable.Rows;

    public void InitBadgePanel(int playerIndex, CompletePanelSuperFlow? compSuper)
    {
        var gd = GameData.gameData;
        int prestige = gd?.prestigeCount ?? 0;
        if (prestige > 0)
        {
            var body = tween?.GameObject;
            if (body != null) body.LocalPosition -= new Vector2(0, PrestigeLift);
            prestigeSection.GameObject.SetActive(true);
            prestigeSection.SetupPrestige(prestige);
        }
        cpsf = compSuper;
        playerInd = Math.Max(0, playerIndex);
        playerSet = playerInd / PerRow;
        playerInnerIndex = playerInd % PerRow;
        LoadBadges();
        gd?.LogBadgeOpen();
    }

    public void LoadBadges()
    {
        for (int i = 0; i < Rows; i++)
        {
            var row = GameUtils.AddUIChildToParent(mainGrid.GameObject, badgeCellInnerPref)?.GetComponent<BadgeCellControl>();
            if (row == null) { Log.Warn($"badges: no row template \"{badgeCellInnerPref}\""); break; }
            bcc.Add(row);
        }
        mainGrid.Reposition();
        int m = Math.Min(playerSet, Rows - 1);
        openedAtRow = m;
        // The list starts with the player's row in view (as far as the list goes).
        scrollView.ScrollTo(m * mainGrid.CellSize.Y, instant: true);
        for (int i = 0; i < bcc.Count; i++) bcc[i].SetupCell(i, this);
    }
}
