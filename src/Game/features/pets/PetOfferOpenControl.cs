using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's pet-offer button ("3PetOfferButton"): the offer's time left on network time. At the
/// end the offer is over for good and the button goes. A tap opens the offer popup; the dot
/// shows until the popup was opened once.
/// </summary>
public sealed class PetOfferOpenControl : Component
{
    public const string Template = "3PetOfferButton";
    public int petType;
    public DateTime startTime, endTime;
    public Label? timeLabel;
    public GameObject? notifier;
    public GameObject? petPan;
    public bool initDone;
    public const string P_OFFER_NOTIFIER_DONE = "P_OFFER_NOTIFIER_DONE";
    private readonly EventCountdown _countdown = new();

    public void InitPetOfferButton(int petType, DateTime startTime, DateTime endTime)
    {
        this.petType = petType;
        this.startTime = startTime;
        this.endTime = endTime;
        _countdown.Reset();
        initDone = true;
        notifier?.SetActive(!World.Settings.HasKey(P_OFFER_NOTIFIER_DONE + petType));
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
            s.DeleteKey(PetStateKeys.PET_OFFER_ACTIVE);
            s.SetInt(PetStateKeys.PET_OFFER_PANEL_DONE + petType, 1);
            s.Flush();
            GameObject.Destroy();
            return;
        }
        var text = _countdown.Next(left);
        if (text != null && timeLabel != null) timeLabel.Text = text;
    }

    public void pressed() => OpenPetOfferPanel();

    /// <summary>Opens the offer popup once (a second tap while it is up does nothing).</summary>
    public void OpenPetOfferPanel()
    {
        if (petPan is { IsAlive: true, IsDestroyQueued: false }) return;
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        SpecialPetOffer.Register(World);
        petPan = GameUtils.AddUIChildToParent(ui, SpecialPetOffer.TemplatePrefix + petType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        petPan?.GetComponent<SpecialPetOffer>()?.InitOffer(endTime, petType, this);
        notifier?.SetActive(false);
        World.Settings.SetInt(P_OFFER_NOTIFIER_DONE + petType, 1);
        World.Settings.Flush();
    }
}
