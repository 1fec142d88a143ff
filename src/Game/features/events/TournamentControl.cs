using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's tournament widget ("TourneyParent"): the running tournament's goal and progress and
/// its time left. Its panel comes with the tournaments; a tap without network time refreshes it
/// and says there is no connection.
/// </summary>
public sealed class TournamentControl : EventWidget
{
    public const string Template = "TourneyParent";
    public Label? progressLabel;
    public int objective, goal, rewardType, rewardVal, progress;

    public void SetupTournament(TimeSpan remaining, bool noWifi)
    {
        var s = World.Settings;
        objective = Prefs.Int(s, EventState.CUR_TOURNAMENT_TYPE, 0);
        goal = Prefs.Int(s, EventState.CUR_TOURNAMENT_GOAL_VAL, 0);
        rewardType = Prefs.Int(s, EventState.CUR_TOURN_REWARD_TYPE, 0);
        rewardVal = Prefs.Int(s, EventState.CUR_TOURN_REWARD_VAL, 0);
        progress = Prefs.Int(s, EventState.CURRENT_TOURNAMENT_PROGRESS, 0);
        if (progressLabel != null)
        {
            progressLabel.Text = s.HasKey(EventState.TOURNAMENT_SUCESS) ? "Done!"
                : progress.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        }
        SetTime(remaining, noWifi);
    }

    public void OpenPanel()
    {
        var hc = GameController.gameController?.houseController;
        if (NTPGetter.validTimeSet)
        {
            Log.Info("tournament: its panel comes with the tournaments");
            return;
        }
        GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(null);
        hc?.createNoConnectionPanel(null);
    }
}
