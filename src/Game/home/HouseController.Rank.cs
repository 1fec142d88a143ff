using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The home screen's rank label: the title the complete panel saved, hidden until there is one.
public sealed partial class HouseController
{
    public const string RankLabelName = "RankLabel";

    /// <summary>The rank label under the level label (made on first use).</summary>
    public Label? rankLabel;

    /// <summary>Shows the player's rank title ("RankName", or the prestige title after a prestige); hidden while "RankName" is absent.</summary>
    public void setRank()
    {
        var gd = Data;
        var parent = homeScreen != null && Alive(homeScreen) ? homeScreen.GameObject : null;
        if (gd == null || parent == null) return;
        bool has = World.Settings.HasKey(CompletePanelSuperFlow.RANK_NAME);
        if (rankLabel == null || !rankLabel.GameObject.IsAlive)
        {
            if (!has) return;
            rankLabel = Theme.LightText(World, parent, "", Theme.BodySize, 0, RankLabelName);
            rankLabel.Color = Theme.GoldLight;
            // Under the land's title plaque.
            rankLabel.GameObject.LocalPosition = new Vector2(540, 396);
            rankLabel.SetOutline(Theme.Night.WithAlpha(0.7f), 4);
        }
        rankLabel.Text = gd.getRankName();
        rankLabel.GameObject.SetActive(has);
    }
}
