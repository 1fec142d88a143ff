namespace Wordlands;

// Stand-ins for the HUD buttons' calls that the arrival makes.
public sealed partial class HouseController
{
    public bool activatePetButton() => World.Settings.HasKey(GameData.CURRENT_PET);

    public void tokenButtonCheck() { }

    public void SetupPiggyBankButton() { }

    public void checkPetsHungry() { }

    public void friendButtonSparkleCheck() { }
}
