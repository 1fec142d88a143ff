/*
 * Lets callers ask one player-state object about pets, timed events and quest counts while other
 * classes hold the rules. Pet questions go to PetCatalogue, which is handed this whole object
 * where the answer depends on the player, or to PetState, which is handed the Settings to work
 * from. Tournament and festival calls share one EventState, built on first use and then kept, so
 * whatever it holds carries over from one call to the next. Quest counts go straight to
 * QuestCounters.
 */
namespace Wordlands;

// ---- from core/GameData.Pets.cs ----
// The pets' members on the player state: each forwards to the pets' own classes (features/pets/).
public sealed partial class GameData
{
    public string getPetName(int val) => PetCatalogue.Name(val);
    public string getAnnouncePetName(int val) => PetCatalogue.AnnounceName(val);
    public int getLandFromPetIndex(int curPet) => PetCatalogue.Land(curPet);
    public int getPetForLand(int land) => PetCatalogue.PetForLand(land);
    public int getPetForGBOX(int land) => PetCatalogue.PetForBox(land);
    public bool isPetOwned(int pet) => PetState.IsOwned(Settings, pet);
    public bool checkShouldShowPets() => PetCatalogue.ShouldShowPets(this);
    internal bool petChecksInternal() => PetCatalogue.PetChecks(this);
    public int getCorrectPetForLand(int land) => PetCatalogue.CorrectPetForLand(this, land);
    internal List<int> getOutstandingPetsForLand(int overrideVal = 0) => PetCatalogue.OutstandingPetsForLand(this);
    public List<int> getOutstandingPets(int overrideVal = 0) => PetCatalogue.OutstandingPets(this);
    internal int getCorrectPet(int land) => PetCatalogue.CorrectPet(this, land);
    internal int getCorrectLootPet() => PetCatalogue.CorrectLootPet(this);
    /// <summary>
    /// The unlock is stored as a time, not a flag: the current ticks go under the key PetState.Key
    /// makes for this pet, so a second call for the same pet replaces the earlier time.
    /// </summary>
    public void unlockPet(int pet) => Prefs.SetTicks(Settings, PetState.Key(HAS_PET_NUMBER, pet), NowTicks);
    public List<int> getPetList() => PetState.OwnedPets(Settings);
    public DateTime getLastPetWakeTime(int val) => PetState.LastWakeTime(Settings, val, Clock.Now);
    public void setCurrentPet(int pet) => Settings.SetInt(CURRENT_PET, pet);
    public int getCurrentPet() => PetState.CurrentPet(Settings);
    public int getPetEvolutionLevel(int petNumber) => PetState.getEvoLevel(Settings, petNumber);
}

// ---- from core/GameData.Tournament.cs ----
// The running tournament's rules live in EventState (features/events).
public sealed partial class GameData
{
    private EventState? _events;
    /// <summary>
    /// The first event call, tournament or festival, creates the object with the Settings and Clock
    /// of that moment; later calls reuse it, so go through this property and not the field, which
    /// is null until then.
    /// </summary>
    private EventState LiveEvents => _events ??= new EventState(this, Settings, Clock);

    public void EstablishTournamentVals() => LiveEvents.LoadTournament();
    public void EstablishFestivalVals() => LiveEvents.LoadFestival();
    public DateTime GetTournamentEnd() => LiveEvents.TournamentEnd();
    public DateTime GetFestivalEnd() => LiveEvents.FestivalEnd();
    public void LogTournamentAction(TOURNAMENT_OBJECTIVES objective) => LiveEvents.CountAction(objective);
    public bool CheckTournamentSuccess() => LiveEvents.CheckSuccess();
    public void TimeSet() => LiveEvents.NetworkTimeSet();
}

// ---- from features/events/GameData.EventChecks.cs ----
// Whether a tournament or a festival runs: EventState (this folder) reads the events' keys.
public sealed partial class GameData
{
    public bool CheckTournamentActive() => LiveEvents.CheckTournamentActive();
    public bool CheckFestivalActive() => LiveEvents.CheckFestivalActive();
}

// ---- from core/GameData.Quests.cs ----
// The quest counters live in QuestCounters (features/quests).
public sealed partial class GameData
{
    public void logQuest(string prefName) => QuestCounters.Count(Settings, prefName);
}
