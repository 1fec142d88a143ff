using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The timed pet offer on the home screen: a week on network time from its start, one pet (kind
/// 12), never offered again once over or once the pet is owned. A bought offer's pet is owed
/// (<see cref="OwedDeliveries.PetOffer"/>) until its reveal is shown: by the offer popup when it is
/// still up, else when the home screen next comes up.
/// </summary>
public static class PetOfferLauncher
{
    /// <summary>The only pet offered so far.</summary>
    public const int OfferedPetType = 12;
    public static readonly TimeSpan PetOfferLength = TimeSpan.FromHours(168);
    public static readonly System.Numerics.Vector2 PetOfferButtonPosition = new(430, 250);

    public static void SetPetOfferButton(HouseController house, int petType)
    {
        var s = house.World.Settings;
        if (petType != OfferedPetType) return;
        if (house.petOfferButton is { IsAlive: true, IsDestroyQueued: false } || PetState.IsOwned(s, petType)
            || s.HasKey(PetStateKeys.PET_OFFER_PANEL_DONE + petType) || !NTPGetter.validTimeSet) return;
        string startKey = PetStateKeys.PET_OFFER_START_TIME + petType;
        DateTime start;
        if (s.HasKey(PetStateKeys.PET_OFFER_ACTIVE) && s.HasKey(startKey))
        {
            if (!Prefs.TryTicks(s, startKey, out var ticks))
            {
                // An unreadable start would leave the offer running for ever: it ends here, for good.
                Log.Warn("pet offer: its stored start is not a tick count; the offer ends");
                EndPetOffer(s, petType);
                return;
            }
            start = new DateTime(ticks);
        }
        else
        {
            start = NTPGetter.GetCurrentServerTimeWithOffset();
            Prefs.SetTicks(s, startKey, start.Ticks);
            s.SetInt(PetStateKeys.PET_OFFER_TYPE, petType);
        }
        s.SetInt(PetStateKeys.PET_OFFER_ACTIVE, 1);
        var end = start + PetOfferLength;
        if (end < NTPGetter.GetCurrentServerTimeWithOffset())
        {
            EndPetOffer(s, petType);
            return;
        }
        s.Flush();
        var parent = house.energyCounter?.GameObject.Parent;
        if (parent == null) return;
        OfferTemplates.Register(house.World);
        var button = HouseController.LaterTemplate(parent, PetOfferOpenControl.Template);
        house.petOfferButton = button;
        if (button == null) return;
        button.LocalPosition = PetOfferButtonPosition;
        button.GetComponent<PetOfferOpenControl>()?.InitPetOfferButton(petType, start, end);
    }

    public static void EndPetOffer(SettingsStore s, int petType)
    {
        s.DeleteKey(PetStateKeys.PET_OFFER_ACTIVE);
        s.SetInt(PetStateKeys.PET_OFFER_PANEL_DONE + petType, 1);
        s.Flush();
    }

    /// <summary>
    /// Shows the reveal of a bought offer's pet that nobody has shown yet, under <paramref name="ui"/>.
    /// The owed record goes in the same flush that makes the pet owned, so it is revealed once.
    /// </summary>
    public static PetReveal? RevealOwedPet(World world, GameObject? ui, Action? after = null)
    {
        var s = world.Settings;
        if (ui == null || !s.HasKey(OwedDeliveries.PetOffer)) return null;
        var text = Prefs.String(s, OwedDeliveries.PetOffer);
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pet) || !PetState.IsPet(pet))
        {
            Log.Warn($"pet offer: the owed pet '{text}' is no pet; dropped");
            OwedDeliveries.Of(world).Settle(OwedDeliveries.PetOffer);
            return null;
        }
        if (!world.Templates.Has(PetReveal.Template)) PetReveal.Register(world);
        var reveal = GameUtils.AddUIChildToParent(ui, PetReveal.Template)?.GetComponent<PetReveal>();
        if (reveal == null) return null;
        s.DeleteKey(OwedDeliveries.PetOffer);
        reveal.init(pet, after);
        return reveal;
    }

    /// <summary>
    /// A grant of the offer's pack with no offer popup left to hear it (it timed out or was closed):
    /// on the home screen the reveal comes at once; elsewhere it waits for the home.
    /// </summary>
    public static void OnGranted(World world, PurchaseGrantedEvent e)
    {
        if (e.Pack != PackSize.HALLOWEEN || world.FindComponent<SpecialPetOffer>() != null) return;
        var game = GameController.gameController;
        if (game == null || !Component.Alive(game) || game.World != world || game.gameActive) return;
        if (RevealOwedPet(world, game.uiRoot) == null) return;
        game.houseController?.petOfferButton?.Destroy();
        GameData.gameData?.LogBoughtPetOffer();
    }

    /// <summary>The home's arrival: the pet of an offer bought while nobody could show it.</summary>
    public static void Arrive(HomeArrival a)
    {
        var ui = GameController.gameController?.uiRoot;
        if (RevealOwedPet(a.House.World, ui) == null) return;
        a.House.petOfferButton?.Destroy();
        a.House.petOfferButton = null;
    }
}

/// <summary>
/// The offer popup of a pet offer ("Pets/PetOffers/"t): the pet, its countdown and its one pack.
/// A bought pack reveals the pet (taken from what the grant left owed).
/// </summary>
public sealed class SpecialPetOffer : BackHandleClosePanel, PurchaseResponsive
{
    public const string TemplatePrefix = "Pets/PetOffers/";
    public const string BuyButtonName = "PetOfferBuy";
    public Label? timer;
    public bool initDone;
    public DateTime endTime;
    public int offerType;
    public PurchaseButton? b;
    public PetOfferOpenControl? petOfferButton;
    private readonly EventCountdown _countdown = new();

    public bool setupPurchButtons()
    {
        if (b == null || string.IsNullOrEmpty(Purchaser.GetProductId(b.packSize))) return false;
        b.Init(this);
        return true;
    }

    public void InitOffer(DateTime end, int type, PetOfferOpenControl? button)
    {
        if (!setupPurchButtons())
        {
            var ui = GameController.gameController?.uiRoot;
            if (ui != null) GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template)?.GetComponent<SimpleNotifierPanel>()?.Init("No connection", "The offer cannot open right now. Please try again later.", 0, null, 0.5f, 1f, "Ok");
            DestroyClose();
            return;
        }
        endTime = end;
        offerType = type;
        petOfferButton = button;
        initDone = true;
        Refresh();
    }

    protected override void Update() { if (initDone) Refresh(); }

    private void Refresh()
    {
        if (timer == null) return;
        if (!NTPGetter.validTimeSet) { timer.Text = EventCountdown.NoTimeText; return; }
        var left = endTime - NTPGetter.GetCurrentServerTimeWithOffset();
        if (left <= TimeSpan.Zero) { timer.Text = "Last chance!"; return; }
        var text = _countdown.Next(left);
        if (text != null) timer.Text = text;
    }

    public void CheckFinished(TimeSpan remTime) { if (remTime < TimeSpan.Zero) close(); }

    public void PurchaseComplete(PurchaseButton button)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var game = GameController.gameController;
        if (game == null || !Alive(game)) return;
        var reveal = PetOfferLauncher.RevealOwedPet(World, game.uiRoot);
        if (reveal != null)
        {
            game.houseController?.petButton?.SetActive(true);
            petOfferButton?.GameObject.Destroy();
            GameData.gameData?.LogBoughtPetOffer();
        }
        close();
    }

    public void PurchaseFailed(PurchaseButton button)
    {
        setupPurchButtons();
        close();
    }

    public static void Register(World world)
    {
        string name = TemplatePrefix + PetOfferLauncher.OfferedPetType;
        if (!world.Templates.Has(name)) world.Templates.Register(name, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, TemplatePrefix + PetOfferLauncher.OfferedPetType, new Vector2(880, 1100), "Spooky Offer!", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent(new SpecialPetOffer { tween = p.Scale, alphaTween = p.Alpha, runBackHandle = true });
        if (p.Close != null) p.Close.Clicked += panel.close;
        var glow = Theme.Node(world, p.Card, "Glow", new Vector2(0, -200));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(460, 460), Color = Color.Hex("#3D3466"), GradientBottom = Color.Hex("#6A5A9E") });
        Theme.Node(world, glow, "Pet", Vector2.Zero).AddComponent(new PetFigure { Pet = PetLauncherPet, Size = new Vector2(380, 380) });
        var body = PopupKit.Body(world, p.Card, "Meet Spooky, a friendly little ghost! With 4,000 coins.", new Vector2(0, 110), 720);
        _ = body;
        var timeBox = Theme.Node(world, p.Card, "Timer", new Vector2(0, 220));
        timeBox.AddComponent(new Sprite { Size = new Vector2(360, 76), CornerRadius = 38, Color = Theme.Night.WithAlpha(0.7f) });
        panel.timer = Theme.Text(world, timeBox, "", Theme.BodySize, Theme.GoldLight, 0, "Time");
        var caption = PackCatalog.Of(world).CaptionOf(PackSize.HALLOWEEN);
        var buy = PopupKit.Button(world, p.Card, caption.Length > 0 ? caption : "Buy", new Vector2(460, 150), Theme.Green, BuyButtonName, new Vector2(0, 380));
        panel.b = buy.AddComponent(new PurchaseButton { packSize = PackSize.HALLOWEEN, priceLabel = buy.GetComponent<ThemeButton>()?.Label });
        buy.GetComponent<Engine.Button>()!.Clicked += panel.b.ButtonPressed;
        return p.Root;
    }

    private const int PetLauncherPet = PetOfferLauncher.OfferedPetType;
}
