using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The pet offer's button beside the energy counter: a week-long offer of one pet, on network time,
// which never comes back for that pet once it is over.
public sealed partial class HouseController
{
    /// <summary>The only pet offered so far.</summary>
    public const int OfferedPetType = 12;
    public static readonly TimeSpan PetOfferLength = TimeSpan.FromHours(168);
    public const string HAS_PET_NUMBER = "HAS_PET_NUMBER";
    /// <summary>Where the button sits in the top HUD: under the key counter, above the chest column.</summary>
    public static readonly Vector2 PetOfferButtonPosition = new(430, 250);

    public GameObject? petOfferButton;

    public void SetPetOfferButton(int petType)
    {
        var s = World.Settings;
        if (petType != OfferedPetType) return;
        if (IsOpen(petOfferButton) || s.HasKey(HAS_PET_NUMBER + petType) || s.HasKey(GameData.PET_OFFER_PANEL_DONE + petType) || !NTPGetter.validTimeSet) return;
        string startKey = GameData.PET_OFFER_START_TIME + petType;
        DateTime start;
        if (s.HasKey(GameData.PET_OFFER_ACTIVE) && s.HasKey(startKey))
        {
            if (!Prefs.TryTicks(s, startKey, out var ticks))
            {
                // An unreadable start would leave the offer running for ever: it ends here, for good.
                Log.Warn("pet offer: its stored start is not a tick count; the offer ends");
                EndPetOffer(petType);
                return;
            }
            start = new DateTime(ticks);
        }
        else
        {
            start = NTPGetter.GetCurrentServerTimeWithOffset();
            Prefs.SetTicks(s, startKey, start.Ticks);
            s.SetInt(GameData.PET_OFFER_TYPE, petType);
        }
        s.SetInt(GameData.PET_OFFER_ACTIVE, 1);
        var end = start + PetOfferLength;
        if (end < NTPGetter.GetCurrentServerTimeWithOffset())
        {
            EndPetOffer(petType);
            return;
        }
        s.Flush();
        var parent = energyCounter?.GameObject.Parent;
        if (parent == null) return;
        OfferTemplates.Register(World);
        petOfferButton = LaterTemplate(parent, PetOfferOpenControl.Template);
        if (petOfferButton == null) return;
        petOfferButton.LocalPosition = PetOfferButtonPosition;
        petOfferButton.GetComponent<PetOfferOpenControl>()?.InitPetOfferButton(petType, start, end);
    }

    private void EndPetOffer(int petType)
    {
        var s = World.Settings;
        s.DeleteKey(GameData.PET_OFFER_ACTIVE);
        s.SetInt(GameData.PET_OFFER_PANEL_DONE + petType, 1);
        s.Flush();
    }
}
