namespace Wordlands;

// The home's piggy-bank button: forwards to the store's piggy bank.
public sealed partial class HouseController
{
    public void SetupPiggyBankButton() => PiggyHome.SetupPiggyBankButton(this);
    public void ResetPiggy() => PiggyHome.ResetPiggy(this);
}
