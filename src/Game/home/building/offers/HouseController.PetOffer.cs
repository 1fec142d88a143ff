using Wordlands.Engine;

namespace Wordlands;

// The pet offer's button beside the energy counter: the offer itself lives with the pets (features/pets/).
public sealed partial class HouseController
{
    public const int OfferedPetType = PetOfferLauncher.OfferedPetType;
    public static readonly TimeSpan PetOfferLength = PetOfferLauncher.PetOfferLength;
    public const string HAS_PET_NUMBER = GameData.HAS_PET_NUMBER;

    public GameObject? petOfferButton;

    public void SetPetOfferButton(int petType) => PetOfferLauncher.SetPetOfferButton(this, petType);
}
