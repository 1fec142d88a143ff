using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The settings menu of the main scene ("MenuPanelNewA"): music and sound-effect switches, the
/// hint-confirmation switch, the player's level, the buttons that close the menu and then open
/// another screen, and the quit button. The level hub creates it the first time the menu button is
/// pressed and afterwards only toggles it.
/// </summary>
public sealed partial class MenuPanel : Panel, BackEventHandler
{
    public const string Template = "MenuPanelNewA";

    public GameObject musicButton = null!;
    public GameObject effectsButton = null!;
    public GameObject musicButtonCross = null!;
    public GameObject effectsButtonCross = null!;
    public GameObject? quitButton;
    /// <summary>The menu's slide tween.</summary>
    public Tweener exitButton = null!;
    /// <summary>The menu's fade tween.</summary>
    public Tweener alphaTween = null!;
    public GridLayout? grid;
    public Label rankLabel = null!;
    public Label hintConfirmText = null!;
    public bool hintConfirmOn;
    public bool quitDone;
    /// <summary>Time of the last accepted map press (none yet: long ago).</summary>
    public float lastMapPressed = float.MinValue;
    public bool shifting;
    /// <summary>The current close came from the back key.</summary>
    public bool fromHandle;
    /// <summary>Template value: while set, the back key does not close the menu.</summary>
    public GameObject? menuInst;

    /// <summary>Everything that is drawn; switched off while the menu is closed so it takes no taps.</summary>
    public GameObject body = null!;
    private bool _shown;

    private SettingsStore Settings => World.Settings;
    private static GameController? Hub => GameController.gameController;

    protected override void Start() => init();

    /// <summary>Sets the switches from the store and plays the opening animation.</summary>
    public void init()
    {
        fromHandle = false;
        // The friends button waits for the player's level; the status checks may bring it back.
        facebookMenuButton?.SetActive(false);
        if (PlayerLevel > SocialButtonLevel) facebookMenuButton?.SetActive(true);
        checkLogoutButtonStatus();
        checkNoAdStatus();
        grid?.Reposition();
        Slide(true);
        quitButton?.SetActive(true);
        musicButton.LocalScale = Vector2.One;
        effectsButton.LocalScale = Vector2.One;
        if (Prefs.TryInt(Settings, CoreKeys.MUSIC_ON_KEY, out var m))
        {
            if (m == 1) setMusicOn(); else setMusicOff();
        }
        if (Prefs.TryInt(Settings, CoreKeys.EFFECTS_ON_KEY, out var e))
        {
            if (e == 1) setEffectsOn(); else setEffectsOff();
        }
        hintConfirmOn = Prefs.TryInt(Settings, CoreKeys.HINT_CONFIRM_PREFERENCE_KEY, out var h) && h == 1;
        setHintConfirmButton(hintConfirmOn);
        refreshRank();
        if (GameMemoryManager.memoryCritical)
        {
            musicButton.SetActive(false);
            musicButtonCross.SetActive(false);
        }
    }

    /// <summary>Opens or closes the menu (every open after the first).</summary>
    public void togglePanel(bool menuOpen)
    {
        Slide(menuOpen);
        fromHandle = false;
        checkLogoutButtonStatus();
        checkNoAdStatus();
        refreshRank();
        if (menuOpen) Hub?.queueBackHandle(this);
    }

    protected override void onShow()
    {
        Slide(true);
        init();
    }

    protected override void onHide() => Slide(false);

    // Opening switches the drawn part on before it slides in; closing switches it off when the slide ends.
    private void Slide(bool open)
    {
        _shown = open;
        if (open) body.SetActive(true);
        exitButton.Play(open);
        alphaTween.Play(open);
    }

    private void OnSlideFinished()
    {
        if (!_shown) body.SetActive(false);
    }

    // The level the player plays next, as the home screen shows it; earlier prestiges count as
    // full spans of levels.
    private void refreshRank()
    {
        var gd = GameData.gameData;
        int next = gd != null ? Counters.Add(gd.getPrestigeRank(), 1) : 1;
        rankLabel.Text = "Level: " + next.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The close button: takes the menu's own entry off the back stack and closes it.</summary>
    public void close()
    {
        var hub = Hub;
        if (hub == null) return;
        if (!fromHandle) hub.removeBackHandle(this);
        hub.showMenuInternal();
    }

    public void handleBack()
    {
        var hub = Hub;
        if (hub == null || !Alive(this) || menuInst != null) return;
        fromHandle = true;
        hub.showMenuInternal();
    }

    public void musicPressed()
    {
        if (musicButtonCross.ActiveSelf) setMusicOn(); else setMusicOff();
        AudioPlayer.VolumeUpdated();
    }

    public void effectsPressed()
    {
        if (effectsButtonCross.ActiveSelf) setEffectsOn(); else setEffectsOff();
        AudioPlayer.VolumeUpdated();
    }

    public void setMusicOn()
    {
        if (GameData.gameData != null) GameData.gameData.musicVolume = 1;
        musicButtonCross.SetActive(false);
        SoundStorage.setMusicVol(1);
        CoreKeys.MusicOn.Write(Settings, 1);
        Settings.Flush();
    }

    public void setMusicOff()
    {
        if (GameData.gameData != null) GameData.gameData.musicVolume = 0;
        musicButtonCross.SetActive(true);
        CoreKeys.MusicOn.Write(Settings, 0);
        SoundStorage.setMusicVol(0);
        Settings.Flush();
    }

    public void setEffectsOn()
    {
        if (GameData.gameData != null) GameData.gameData.soundVolume = 1;
        effectsButtonCross.SetActive(false);
        CoreKeys.EffectsOn.Write(Settings, 1);
        Settings.Flush();
    }

    public void setEffectsOff()
    {
        if (GameData.gameData != null) GameData.gameData.soundVolume = 0;
        effectsButtonCross.SetActive(true);
        CoreKeys.EffectsOn.Write(Settings, 0);
        Settings.Flush();
    }

    public void toggleHintConfirm()
    {
        hintConfirmOn = !hintConfirmOn;
        CoreKeys.HintConfirmPreference.Write(Settings, hintConfirmOn ? 1 : 0);
        setHintConfirmButton(hintConfirmOn);
    }

    public void setHintConfirmButton(bool setOn) => hintConfirmText.Text = setOn ? "ON" : "OFF";

    public void exitGame()
    {
        if (quitDone) return;
        quitDone = true;
        World.RequestQuit();
    }

    public void closePanel() { }
    public void destroy() { }

    // ---------------- template ----------------
    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var root = Theme.Node(world, null, Template, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        var menu = root.AddComponent<MenuPanel>();
        var body = Theme.Node(world, root, "Body", Vector2.Zero);
        menu.body = body;
        var backdrop = Theme.Backdrop(world, body, 0.55f);
        backdrop.Clicked += menu.close;
        var fade = body.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.25f; fade.Enabled = false;
        body.Alpha = 0;
        menu.alphaTween = fade;

        var size = new Vector2(900, 1400);
        var shown = new Vector2(540, 960);
        var card = Theme.Panel(world, body, size, "Card");
        var slide = card.AddComponent<TweenPosition>();
        card.LocalPosition = new Vector2(540, -800);
        slide.From = card.LocalPosition; slide.To = shown; slide.Duration = 0.42f;
        slide.Curve = AnimationCurve.Overshoot; slide.Enabled = false;
        slide.AddOnFinished(menu.OnSlideFinished);
        menu.exitButton = slide;

        PopupKit.Ribbon(world, card, "Settings", Theme.Blue, new Vector2(0, -size.Y / 2 + 6), 560);
        var x = PopupKit.CloseButton(world, card, new Vector2(size.X / 2 - 30, -size.Y / 2 + 30), "MenuClose");
        x.Clicked += menu.close;

        // Two round switches side by side, each with a caption and the "off" cross.
        menu.musicButton = Switch(world, card, "MusicButton", "Music", new Vector2(-180, -440), Theme.Purple, new MusicNoteIcon(), out menu.musicButtonCross, menu.musicPressed);
        menu.effectsButton = Switch(world, card, "EffectsButton", "Sounds", new Vector2(180, -440), Theme.Orange, new SpeakerIcon(), out menu.effectsButtonCross, menu.effectsPressed);

        // Hint confirmation: a row with a pill showing ON or OFF.
        var row = Theme.Node(world, card, "HintRow", new Vector2(0, -205));
        row.AddComponent(new Sprite { Size = new Vector2(740, 130), CornerRadius = 40, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        var cap = Theme.Text(world, row, "Ask before hints", Theme.BodySize, Theme.Ink, 0, "Caption");
        cap.GameObject.LocalPosition = new Vector2(-120, 2);
        var pill = PopupKit.Button(world, row, "ON", new Vector2(200, 96), Theme.Green, "HintConfirm", new Vector2(250, -4), menu.toggleHintConfirm);
        menu.hintConfirmText = pill.GetComponent<ThemeButton>()!.Label;

        BuildScreenButtons(world, card, menu, new Vector2(0, 92));

        var rank = Theme.Text(world, card, "Level: 1", Theme.SubheadingSize, Theme.Ink, 0, "RankLabel");
        rank.GameObject.LocalPosition = new Vector2(0, 400);
        menu.rankLabel = rank;

        var quit = PopupKit.Button(world, card, "Quit Game", new Vector2(520, 150), Theme.Red, "MenuQuit", new Vector2(0, 555), menu.exitGame);
        menu.quitButton = quit;
        body.SetActive(false);
        return root;
    }

    private static GameObject Switch(World world, GameObject parent, string name, string caption, Vector2 at, Color color, IconWidget icon, out GameObject cross, Action onPress)
    {
        var go = Theme.Node(world, parent, name, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(190, 190),
            Color = color.Lighter(0.22f),
            GradientBottom = color.Darker(0.08f),
            OutlineColor = Theme.Shade(color),
            OutlineWidth = 7,
        });
        Theme.ApplyShadow(disc);
        icon.Size = new Vector2(104, 104);
        Theme.Node(world, go, "Icon", Vector2.Zero).AddComponent(icon);
        cross = Theme.Node(world, go, "Cross", new Vector2(0, 0));
        cross.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Theme.Night.WithAlpha(0.35f) });
        Theme.Node(world, cross, "X", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(120, 120), Fill = Theme.Red.Lighter(0.1f), Rim = Theme.Shade(Theme.Red), Thickness = 0.3f });
        cross.SetActive(false);
        var label = Theme.Text(world, go, caption, Theme.BodySize, Theme.Ink, 0, "Caption");
        label.GameObject.LocalPosition = new Vector2(0, 140);
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onPress;
        return go;
    }
}
