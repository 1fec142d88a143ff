using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The first pet's reveal ("PetRevealPanel"), until the pets are built: it announces the pet, makes
/// it the current pet and owned, and lets the player name it. "Done" stores the name (the pet's own
/// name when the field is left empty), runs the final action once and closes the popup.
/// </summary>
public sealed class PetReveal : Component
{
    public const string Template = MysteryInterestPanel.PetRevealTemplate;
    public const string InitialPetEvent = "got_initial_pet_EVENT";
    public const string DoneName = "PetRevealDone";
    public const string NameFieldName = "PetNameField";

    public int pet = -1;
    public Label announce = null!;
    public TextField nameField = null!;
    public PetFigure figure = null!;
    public TweenScale? scale;
    public TweenAlpha? alpha;
    private Action? _finalAction;
    private bool _closing;

    public void init(int pet, Action? finalAction)
    {
        this.pet = pet;
        _finalAction = finalAction;
        var gd = GameData.gameData;
        string petName = gd?.getPetName(pet) ?? "";
        announce.Text = "You found a " + (gd?.getAnnouncePetName(pet) ?? petName) + "!";
        figure.Pet = pet;
        nameField.Text = petName;
        gd?.setCurrentPet(pet);
        gd?.unlockPet(pet);
        var s = World.Settings;
        if (!s.HasKey(InitialPetEvent))
        {
            s.SetInt(InitialPetEvent, 1);
            GameServices.Analytics?.LogEvent(InitialPetEvent);
        }
        FriendLoader.friendLoader?.SetAllDataInBatches();
    }

    /// <summary>"Done": keeps the name and closes; the final action runs once.</summary>
    public void Done()
    {
        if (_closing) return;
        _closing = true;
        var name = nameField.Text.Trim();
        if (name.Length == 0) name = GameData.gameData?.getPetName(pet) ?? "";
        World.Settings.SetString(FriendLoader.PET_HAS_NAME + pet.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
        nameField.Blur();
        scale?.PlayReverse();
        alpha?.PlayReverse();
        Invoke(Finish, PopupKit.OpenSeconds);
    }

    private void Finish()
    {
        var done = _finalAction;
        _finalAction = null;
        GameUtils.RunSafely(done, "the pet reveal's final action");
        GameObject.Destroy();
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 1060), "A New Friend!", Theme.Pink, closeButton: false, cardCenter: new Vector2(540, 940));
        var reveal = p.Root.AddComponent<PetReveal>();
        reveal.scale = p.Scale;
        reveal.alpha = p.Alpha;

        // Rays behind the pet.
        var rays = Theme.Node(world, p.Card, "Rays", new Vector2(0, -170));
        for (int k = 0; k < 5; k++)
        {
            float d = 520 - k * 80;
            Theme.Node(world, rays, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.16f) });
        }
        var spin = rays.AddComponent<TweenScale>();
        spin.From = new Vector2(0.94f, 0.94f); spin.To = new Vector2(1.04f, 1.04f); spin.Duration = 1.2f; spin.Style = TweenStyle.PingPong; spin.Method = EaseMethod.EaseInOut;
        var fig = Theme.Node(world, p.Card, "RevealPet", new Vector2(0, -170));
        reveal.figure = fig.AddComponent(new PetFigure { Size = new Vector2(400, 400) });

        reveal.announce = Theme.Text(world, p.Card, "", Theme.HeadingSize - 8, Theme.Ink, 760, "PetAnnounce");
        reveal.announce.GameObject.LocalPosition = new Vector2(0, 110);
        var ask = Theme.Text(world, p.Card, "Give your new friend a name:", Theme.BodySize, Theme.InkSoft, 760, "PetAsk");
        ask.GameObject.LocalPosition = new Vector2(0, 190);

        var field = Theme.Node(world, p.Card, NameFieldName, new Vector2(0, 290));
        field.AddComponent(new Sprite { Size = new Vector2(560, 104), CornerRadius = 30, Color = Color.White, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        var shown = Theme.Node(world, field, "Name", Vector2.Zero).AddComponent(new Label { Text = "", FontSize = Theme.SubheadingSize, Color = Theme.Ink, Size = new Vector2(500, 0), ShrinkToFit = true });
        var area = field.AddComponent<TapArea>();
        area.Size = new Vector2(560, 104);
        reveal.nameField = field.AddComponent(new TextField { Label = shown, MaxLength = 14, Placeholder = "Name", TextColor = Theme.Ink, PlaceholderColor = Theme.Grey });
        reveal.nameField.Submitted += _ => reveal.Done();

        PopupKit.Button(world, p.Card, "Done", new Vector2(420, 140), Theme.Green, DoneName, new Vector2(0, 430), reveal.Done);
        return p.Root;
    }
}
