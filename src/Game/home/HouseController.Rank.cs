using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The home screen's rank label: the title the complete panel saved, hidden until there is one.
public sealed partial class HouseController
{
    public const string RankLabelName = "RankLabel";

    /// <summary>The rank label under the level label (made on first use).</summary>
    public Label? rankLabel;

    /// <summary>
    /// With a rank name: the rank number and "Level N - name" ("Game Champion!" for the champion's
    /// title) under the land title, which stands at its slide's start; without, the line is hidden
    /// and the title moves down to its slide's end.
    /// </summary>
    public void setRank()
    {
        var gd = Data;
        if (gd == null) return;
        bool has = World.Settings.HasKey(CompletePanelSuperFlow.RANK_NAME);
        if (has)
        {
            int rank = gd.getPrestigeRank();
            string line = "Level " + rank.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " - " + gd.getRankName();
            if (line.Contains(GameChampion, StringComparison.Ordinal)) line = GameChampion + "!";
            rankText?.SetNumber(rank);
            if (rankLabel != null) rankLabel.Text = line;
            rankLine?.SetActive(true);
            PlaceAtStart(landTitleTween);
        }
        else
        {
            rankLine?.SetActive(false);
            PlaceAtEnd(landTitleTween);
        }
    }

    private static void PlaceAtEnd(Tweener? t)
    {
        if (t == null) return;
        t.Sample(1f, true);
        t.Enabled = false;
    }
}
