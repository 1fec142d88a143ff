using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's pet-offer button ("3PetOfferButton"): the offer's time left on network time. At the
/// end the offer is over for good and the button goes. The offer's panel comes with the pets.
/// </summary>
public sealed class PetOfferOpenControl : Component
{
    public const string Template = "3PetOfferButton";
    public int petType;
    public DateTime startTime, endTime;
    public Label? timeLabel;
    private readonly EventCountdown _countdown = new();

    public void InitPetOfferButton(int petType, DateTime startTime, DateTime endTime)
    {
        this.petType = petType;
        this.startTime = startTime;
        this.endTime = endTime;
        _countdown.Reset();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (GameObject.IsDestroyQueued) return;
        if (!NTPGetter.validTimeSet)
        {
            if (timeLabel != null) timeLabel.Text = EventCountdown.NoTimeText;
            _countdown.Reset();
            return;
        }
        var left = endTime - NTPGetter.GetCurrentServerTimeWithOffset();
        if (left <= TimeSpan.Zero)
        {
            var s = World.Settings;
            s.DeleteKey(GameData.PET_OFFER_ACTIVE);
            s.SetInt(GameData.PET_OFFER_PANEL_DONE + petType, 1);
            s.Flush();
            GameObject.Destroy();
            return;
        }
        var text = _countdown.Next(left);
        if (text != null && timeLabel != null) timeLabel.Text = text;
    }

    public void pressed() => Log.Info("pet offer: its panel comes with the pets");
}
