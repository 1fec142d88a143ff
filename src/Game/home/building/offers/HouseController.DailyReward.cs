namespace Wordlands;

// The arrival's daily reward check lives in DailyRewardArrival (features/daily).
public sealed partial class HouseController
{
    public bool firstDailyRewardCheckDone;

    public void checkDailyRewards(Action callback) => DailyRewardArrival.Check(this, callback);
    public void showDailyRewardPanel(Action callback) => DailyRewardArrival.ShowPanel(this, callback);
}
