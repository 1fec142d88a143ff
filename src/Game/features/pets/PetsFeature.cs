using System.Text;
using static Wordlands.CloudShare;

namespace Wordlands;

/// <summary>The pets: the reveal of a new pet, their keys, and the named pets in the cloud record.</summary>
public static class PetsFeature
{
    public static readonly Feature Registration = new("pets")
    {
        Templates = w =>
        {
            PetReveal.Register(w);
            StrawberryMarket.Register(w);
            PetLandArt.RegisterScene(w);
            GameEvents.Of(w).PurchaseGranted.Add(e => PetOfferLauncher.OnGranted(w, e));
        },
        Keys = [DeclaredKey.Int(GameData.CURRENT_PET_FOOD_COUNT), .. PetStateKeys.Declared],
        BenchRows = ["pet-land", "pet-feed", "pet-market", "pet-store", "pet-tease"],
        Cloud = new(["PET_DATA"], w => w.Set("PET_DATA", PetData(w))),
    };

    /// <summary>The home's arrival: a bought offer's pet not yet revealed, a feed's reward a kill left unpaid.</summary>
    public static void Arrive(HomeArrival a)
    {
        if (a.Data != null) PetFeed.PayOwed(a.House.World, a.Data);
        PetOfferLauncher.Arrive(a);
    }

    /// <summary>One entry per owned and named pet: number~name~points~level[~evolution],</summary>
    private static string PetData(Writer w)
    {
        var gd = w.Data;
        var s = w.Settings;
        var sb = new StringBuilder();
        foreach (int n in gd.getPetList())
        {
            if (!s.HasKey(FriendLoader.PET_HAS_NAME + n)) continue;
            sb.Append(Num(n)).Append('~').Append(FriendLoader.CloudPetName(gd, n, Prefs.String(s, FriendLoader.PET_HAS_NAME + n)))
              .Append('~').Append(Num(Prefs.Int(s, FriendLoader.PET_CURRENT_POINTS + n))).Append('~').Append(Num(Prefs.Int(s, FriendLoader.PET_CURRENT_LEVEL + n)));
            if (n >= 9) sb.Append('~').Append(Num(gd.getPetEvolutionLevel(n)));
            sb.Append(',');
        }
        return sb.ToString();
    }
}
