/*
 * Gives callers the pointer panels through HouseController alone: the constants repeat those of
 * HomeGuidePanels, and each method passes this controller to the static method of the same name
 * there, which does the work.
 */
namespace Wordlands;

// The pointer panels (their code is in HomeGuidePanels).
public sealed partial class HouseController
{
    public const string TokenHandTemplate = HomeGuidePanels.TokenHandTemplate;
    public const string PetHomeHandTemplate = HomeGuidePanels.PetHomeHandTemplate;
    public const string MeetPetTemplate = HomeGuidePanels.MeetPetTemplate;
    public const int FirstPetNumber = HomeGuidePanels.FirstPetNumber;
    public const string NewPetText = HomeGuidePanels.NewPetText;

    public void showTokenHandTut() => HomeGuidePanels.showTokenHandTut(this);
    public void showPetHandTut() => HomeGuidePanels.showPetHandTut(this);
    public void DoMeetPetTut() => HomeGuidePanels.DoMeetPetTut(this);
}
