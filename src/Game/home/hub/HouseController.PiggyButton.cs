namespace Wordlands;

// The arrival's piggy-bank button: its template comes with the store's piggy bank; until then the
// arrival adds nothing.
public sealed partial class HouseController
{
    public void SetupPiggyBankButton() { }
}
