namespace Wordlands;

// The arrival chain's calls into the home's offers, event widgets and tutorial starts, which come
// with their own issue: until then each keeps the chain going and shows nothing.
public sealed partial class HouseController
{
    public void checkTournaments() { }

    public void checkFestivals() { }

    /// <summary>No daily reward panel yet: the chain goes straight on.</summary>
    public void checkDailyRewards(Action callback) => GameUtils.RunSafely(callback, "the daily reward's continuation");

    /// <summary>No coin deal is due.</summary>
    public int checkDealReady() => -1;

    /// <summary>No deal panel yet: its continuation runs at once so the chain never stalls.</summary>
    public void checkIfCanOfferDeal(int dealVal, Action callBack, bool forceOpen) => GameUtils.RunSafely(callBack, "the deal's continuation");

    public bool checkExistingDeal() => false;

    public bool doCheckCanOfferDeal() => false;

    public void SetPetOfferButton(int petType) { }

    public void SetupLiveOps() { }

    /// <summary>The tournament widget's panel (none yet).</summary>
    private void OpenTournamentPanel() { }
}
