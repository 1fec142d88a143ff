using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Pays festival rewards (0 coins, 1 wheel tokens, 2 keys, 3 pet food) into the player state and the
/// home's counters. It writes, never flushes on its own: the caller holds the flushes around the
/// grant and the record that it was given, so both reach the disk in one write.
/// </summary>
public static class FestivalPayout
{
    public static void Pay(GameData gd, IReadOnlyList<(int Type, int Amount)> rewards)
    {
        var s = gd.World.Settings;
        var hub = GameController.gameController;
        bool hasHub = hub != null && Component.Alive(hub) && hub.World == gd.World;
        bool pet = s.HasKey(GameData.CURRENT_PET);
        foreach (var (type, amount) in rewards)
        {
            if (amount <= 0) continue;
            switch (type)
            {
                case 0:
                    if (hasHub) hub!.giveGold(amount, true, true);
                    else gd.addGold(amount);
                    break;
                case 1:
                    gd.addToken(amount);
                    if (hasHub) hub!.houseController?.tokenButton?.init(true);
                    break;
                case 2:
                    gd.addKey(amount);
                    if (hasHub) hub!.houseController?.keyCounter?.initKeys();
                    break;
                case 3:
                    // Strawberries only reach a player who has a pet to feed.
                    if (!pet) continue;
                    gd.addPetFood(amount);
                    if (hasHub) hub!.houseController?.checkPetsHungry();
                    break;
                default:
                    Log.Warn($"festival: reward type {type} pays nothing");
                    break;
            }
        }
    }
}
