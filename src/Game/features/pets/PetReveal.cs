using System.Numerics;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A new pet's reveal ("PetRevealPanel"): the announcement, then the naming screen. The pet is
/// owned and current from <see cref="init"/> on, so closing without a name still keeps it. The
/// name is typed into the game's own text field: letters and digits of any script, at most 9;
/// Enter is done, Escape cancels, a press elsewhere lets go of it, and each keeps what was typed.
/// "Done" stores the name (the pet's display name when nothing is left), runs the opener's action
/// once and closes the popup.
/// </summary>
public sealed class PetReveal : Component
{
    public const string Template = MysteryInterestPanel.PetRevealTemplate;
    public const string InitialPetEvent = "got_initial_pet_EVENT";
    public const string DoneName = "PetRevealDone";
    public const string NextName = "PetRevealNext";
    public const string NameFieldName = "PetNameField";
    public const string ChangeNameName = "PetChangeName";
    public const int MaxNameLength = 9;

    public int pet = -1;
    public int petToStart { get => pet; set => pet = value; }
    public Label announce = null!;
    public Label foundAnnounce { get => announce; set => announce = value; }
    public Label? animalName;
    public TextField nameField = null!;
    public PetFigure figure = null!;
    public PetFigure? nameFigure;
    public GameObject? announceSceen, nameScreen, changeNameButton;
    public TweenScale? scale;
    public TweenAlpha? alpha;
    /// <summary>The name being edited; "Bear" until <see cref="init"/> runs.</summary>
    public string keyText = "Bear";
    private Action? _finalAction;
    private bool _closing;

    public Action? callBack => _finalAction;
    /// <summary>The keyboard is open: the name field has the focus.</summary>
    public bool keyboard => nameField != null && nameField.IsFocused;

    public void init(int pet, Action? finalAction)
    {
        this.pet = pet;
        _finalAction = finalAction;
        var gd = GameData.gameData;
        keyText = PetCatalogue.AnnounceName(pet);
        announce.Text = "You found a " + keyText + "!";
        figure.Pet = pet;
        if (nameFigure != null) nameFigure.Pet = pet;
        figure.Stage = nameFigure?.Stage ?? 0;
        nameField.Text = keyText;
        if (animalName != null) animalName.Text = keyText;
        gd?.setCurrentPet(pet);
        gd?.unlockPet(pet);
        World.Settings.Flush();
        gd?.logExclusiveEvent(InitialPetEvent, AdjustTokens.PET_FED);
        FriendLoader.friendLoader?.SetAllDataInBatches();
    }

    /// <summary>Letters and digits of any script, at most <see cref="MaxNameLength"/>.</summary>
    public static string Filter(string text)
    {
        var sb = new StringBuilder(MaxNameLength);
        foreach (var c in text)
        {
            if (sb.Length >= MaxNameLength) break;
            if (GameUtils.isAlphaNum(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The announcement gives way to the naming screen, with the keyboard open.</summary>
    public void showNameScreen()
    {
        showNextScreen();
        showKeyBoard();
    }

    public void showNextScreen()
    {
        announceSceen?.SetActive(false);
        nameScreen?.SetActive(true);
    }

    public void showKeyBoard()
    {
        if (keyboard) return;
        nameField.Text = keyText;
        nameField.Focus();
        changeNameButton?.SetActive(false);
    }

    protected override void Update()
    {
        if (!keyboard)
        {
            if (changeNameButton != null && nameScreen is { ActiveSelf: true } && !changeNameButton.ActiveSelf) changeNameButton.SetActive(true);
            return;
        }
        // While typing: the name follows the field, already filtered by it.
        var t = nameField.Text;
        if (t != keyText) keyText = t;
    }

    private void KeyboardEnded(string text)
    {
        keyText = Filter(text);
        nameField.Text = keyText;
        changeNameButton?.SetActive(true);
    }

    /// <summary>"Done": stores the name and closes; the final action runs once.</summary>
    public void Done() => closePanel();

    public void closePanel()
    {
        if (_closing) return;
        _closing = true;
        keyText = nameField.Text;
        var name = Filter(keyText);
        if (name.Length == 0) name = PetCatalogue.Name(pet);
        World.Settings.SetString(PetState.Key(PetState.PET_HAS_NAME, pet), name);
        World.Settings.Flush();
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

    /// <summary>The farewell variant of the announcement (nothing opens it).</summary>
    public void initComplete(int pet)
    {
        var name = PetCatalogue.Name(pet);
        announce.Text = name + " is now independent";
        if (animalName != null) animalName.Text = "But you can still visit " + name + " again";
        figure.Pet = pet;
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 1120), "A New Friend!", Theme.Pink, closeButton: false, cardCenter: new Vector2(540, 940));
        var reveal = p.Root.AddComponent<PetReveal>();
        reveal.scale = p.Scale;
        reveal.alpha = p.Alpha;

        // Rays behind the pet.
        var rays = Theme.Node(world, p.Card, "Rays", new Vector2(0, -190));
        for (int k = 0; k < 5; k++)
        {
            float d = 520 - k * 80;
            Theme.Node(world, rays, "Ring", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d), Color = Theme.GoldLight.WithAlpha(0.16f) });
        }
        var spin = rays.AddComponent<TweenScale>();
        spin.From = new Vector2(0.94f, 0.94f); spin.To = new Vector2(1.04f, 1.04f); spin.Duration = 1.2f; spin.Style = TweenStyle.PingPong; spin.Method = EaseMethod.EaseInOut;
        rays.AddComponent<AmbientMotion>();
        var fig = Theme.Node(world, p.Card, "RevealPet", new Vector2(0, -190));
        reveal.figure = fig.AddComponent(new PetFigure { Size = new Vector2(420, 420) });
        reveal.nameFigure = reveal.figure;

        reveal.announce = Theme.Text(world, p.Card, "", Theme.HeadingSize - 8, Theme.Ink, 760, "PetAnnounce");
        reveal.announce.GameObject.LocalPosition = new Vector2(0, 110);

        // The announcement screen: its own button leads on to the naming.
        var ann = Theme.Node(world, p.Card, "AnnounceScreen", Vector2.Zero);
        reveal.announceSceen = ann;
        var hello = Theme.Text(world, ann, "A new friend has come to live with you!", Theme.BodySize, Theme.InkSoft, 720, "PetHello");
        hello.GameObject.LocalPosition = new Vector2(0, 210);
        PopupKit.Button(world, ann, "Name it!", new Vector2(420, 120), Theme.Blue, NextName, new Vector2(0, 300), reveal.showNameScreen);

        // The naming screen.
        var named = Theme.Node(world, p.Card, "NameScreen", Vector2.Zero);
        reveal.nameScreen = named;
        var ask = Theme.Text(world, named, "Give your new friend a name:", Theme.BodySize, Theme.InkSoft, 760, "PetAsk");
        ask.GameObject.LocalPosition = new Vector2(0, 190);
        var field = Theme.Node(world, named, NameFieldName, new Vector2(-40, 290));
        field.AddComponent(new Sprite { Size = new Vector2(520, 104), CornerRadius = 30, Color = Color.White, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        var shown = Theme.Node(world, field, "Name", Vector2.Zero).AddComponent(new Label { Text = "", FontSize = Theme.SubheadingSize, Color = Theme.Ink, Size = new Vector2(470, 0), ShrinkToFit = true });
        reveal.animalName = shown;
        var area = field.AddComponent<TapArea>();
        area.Size = new Vector2(520, 104);
        reveal.nameField = field.AddComponent(new TextField
        {
            Label = shown, MaxLength = MaxNameLength, Accepts = GameUtils.isAlphaNum, Placeholder = "Name", TextColor = Theme.Ink, PlaceholderColor = Theme.Grey,
        });
        reveal.nameField.Submitted += reveal.KeyboardEnded;
        reveal.nameField.Cancelled += reveal.KeyboardEnded;
        reveal.nameField.LostFocus += reveal.KeyboardEnded;
        var pencil = PopupKit.Button(world, named, "Edit", new Vector2(150, 100), Theme.Blue, ChangeNameName, new Vector2(300, 290), reveal.showKeyBoard);
        reveal.changeNameButton = pencil;
        PopupKit.Button(world, p.Card, "Done", new Vector2(420, 140), Theme.Green, DoneName, new Vector2(0, 450), reveal.closePanel);
        named.SetActive(false);
        return p.Root;
    }
}
