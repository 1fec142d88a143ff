namespace Wordlands;

// The house chests' list and waits live in HouseChestList (home/building/chests).
public sealed partial class GameData
{
    /// <summary>A house chest (its land index) and the time it opens.</summary>
    public readonly record struct WaitAndIndex(DateTime openTime, int index);

    private HouseChestList? _houseChests;
    private HouseChestList HouseChests => _houseChests ??= new HouseChestList(Settings, Clock);

    public void setHouseChestActive(int index) => HouseChests.SetActive(index);
    public TimeSpan getHouseChestWait(int ind) => HouseChestList.Wait(ind);
    public List<string>? getActiveStringContents() => HouseChests.Listed();
    public void removeIndexFromActiveList(int toRemove) => HouseChests.Remove(toRemove);
    public WaitAndIndex getNextChestWait() => HouseChests.Next();
}
