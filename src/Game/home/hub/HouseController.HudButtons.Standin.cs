namespace Wordlands;

// Stand-in for the HUD buttons' call that the arrival makes: the piggy button's template comes with
// the store subsystem, and until then it adds nothing.
public sealed partial class HouseController
{
    public void SetupPiggyBankButton() { }
}
