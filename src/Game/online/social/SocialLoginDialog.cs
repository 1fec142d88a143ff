/*
 * Lets the player pick a social user or type a first name, and reports the result through one of
 * two callbacks. Open finds a UI root, makes sure the template is registered, instantiates it,
 * stores the callbacks, and has Fill build the user rows on a card that Layout sizes to them. Row
 * taps and typed names end in Answer, while the close control and the back key take the cancel
 * paths. All of these share the _answered flag, so one dialog makes at most one callback.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The local social network's login dialog ("SocialLoginDialog"): pick one of its users, or type a
/// first name and create one. Its close control and the back key cancel the login.
/// </summary>
public sealed class SocialLoginDialog : BackHandleClosePanel
{
    public const string Template = "SocialLoginDialog";
    public const string CreateName = "SocialLoginCreate";
    public const string FieldName = "SocialLoginName";
    public const string CancelName = "SocialLoginCancel";
    public const string UserRowPrefix = "SocialUser_";
    public const int MaxRows = 5;

    public GameObject list = null!;
    public TextField nameField = null!;
    public Label empty = null!;
    // What the layout moves to fit the card to the rows.
    private GameObject _ribbon = null!, _close = null!, _intro = null!, _newPlayer = null!, _field = null!, _join = null!;
    /// <summary>
    /// The card's outer and inner sprites; both are resized in Layout, the inner one 30 units
    /// smaller each way.
    /// </summary>
    private Sprite _cardSprite = null!, _inner = null!;
    public const float CardWidth = 860, RowStep = 128;
    /// <summary>
    /// The id is null for a typed name and set for a tapped row, so the receiver can tell the two
    /// apart.
    /// </summary>
    private Action<(string name, string? id)>? _pick;
    private Action? _cancel;
    private bool _answered;

    /// <summary>Opens the dialog on the screen's UI root; false when there is none.</summary>
    public static bool Open(World world, IReadOnlyList<SocialUser> users, Action<(string name, string? id)> pick, Action cancel)
    {
        // The game screen's root is preferred and the start screen's is the fallback. When Open
        // returns false neither callback has run or will run, so the caller has to handle that
        // case itself.
        var start = world.FindComponent<StartController>();
        var ui = GameController.gameController?.uiRoot ?? start?.uiRoot;
        if (ui == null) return false;
        Register(world);
        var go = GameUtils.AddUIChildToParent(ui, Template);
        var d = go?.GetComponent<SocialLoginDialog>();
        if (d == null) return false;
        d._pick = pick;
        d._cancel = cancel;
        d.Fill(users);
        // The back key must reach this dialog: a live game controller queues it as a back handler,
        // otherwise the start screen's single handler slot is set to it.
        if (GameController.gameController is { } hub && Alive(hub)) hub.queueBackHandle(d);
        else if (start != null) start.backHandler = go;
        return true;
    }

    private void Fill(IReadOnlyList<SocialUser> users)
    {
        empty.GameObject.SetActive(users.Count == 0);
        // Clamped to 1..MaxRows: with no users one row's space remains for the empty line, and
        // with 8 users the card is sized for the 5 that are shown.
        Layout(Math.Max(1, Math.Min(MaxRows, users.Count)));
        int i = 0;
        foreach (var u in users.Take(MaxRows))
        {
            // The step of 128 here must equal RowStep, from which Layout works out the card height
            // and where the list ends.
            var row = PopupKit.Button(World, list, "", new Vector2(640, 112), Theme.Light, UserRowPrefix + u.FirstName, new Vector2(0, i * 128), () => Answer((u.FirstName, u.Id)));
            var disc = Theme.Node(World, row, "Picture", new Vector2(-250, 0));
            disc.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(84, 84), Color = ParseColor(u.Color), OutlineColor = Color.White, OutlineWidth = 4 });
            Theme.LightText(World, disc, u.Initials, 38, 80, "Initials");
            var name = Theme.Text(World, row, u.FirstName, Theme.BodySize + 4, Theme.Ink, 440, "Name");
            name.GameObject.LocalPosition = new Vector2(40, 0);
            i++;
        }
    }

    /// <summary>Sizes the card to its rows: the intro, the users (or the empty line), then the new player's field.</summary>
    private void Layout(int rows)
    {
        // Positions are relative to the card's centre and y grows downwards, so the top edge is
        // negative. One row gives h = 648 and top = -324; five rows give h = 1160 and top = -580.
        float h = 520 + rows * RowStep, top = -h / 2;
        _cardSprite.Size = new Vector2(CardWidth, h);
        _inner.Size = new Vector2(CardWidth - 30, h - 30);
        _ribbon.LocalPosition = new Vector2(0, top + 6);
        _close.LocalPosition = new Vector2(CardWidth / 2 - 30, top + 30);
        _intro.LocalPosition = new Vector2(0, top + 135);
        float listTop = top + 262;
        list.LocalPosition = new Vector2(0, listTop);
        empty.GameObject.LocalPosition = new Vector2(0, listTop);
        // Half a step below the last row's centre. With one row listTop is -62, so listEnd is 2
        // and the name field sits at 152; with five rows they are -318, 258 and 408. Either way
        // the field's centre stays 172 above the card's bottom edge.
        float listEnd = listTop + rows * RowStep - RowStep / 2;
        _newPlayer.LocalPosition = new Vector2(0, listEnd + 60);
        _field.LocalPosition = new Vector2(-110, listEnd + 150);
        _join.LocalPosition = new Vector2(245, listEnd + 150);
    }

    /// <summary>
    /// Reads "#RRGGBB" into channels of 0 to 1: "#E07A5F" gives 224/255, 122/255 and 95/255. Text
    /// of another length, without the '#' or with non-hex digits gives the theme's blue, so a bad
    /// colour in the data doesn't stop the row from being built.
    /// </summary>
    public static Color ParseColor(string hex)
    {
        if (hex.Length == 7 && hex[0] == '#' && int.TryParse(hex[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
        return Theme.Blue;
    }

    private void Answer((string name, string? id) pick)
    {
        if (_answered) return;
        // Set before close() and the callback, so a second tap or a back key arriving during
        // either one finds the dialog already answered.
        _answered = true;
        close();
        _pick?.Invoke(pick);
    }

    /// <summary>The typed first name becomes a new user (or the one of that name).</summary>
    public void create()
    {
        var name = nameField.Text.Trim();
        // A blank name is no answer: the dialog stays open, with the field focused for another
        // try.
        if (name.Length == 0) { nameField.Focus(); return; }
        Answer((name, null));
    }

    public void cancel()
    {
        if (_answered) return;
        _answered = true;
        close();
        _cancel?.Invoke();
    }

    /// <summary>
    /// Reports the cancel itself instead of calling cancel(), because the base handling that
    /// follows must run in every case. After an answer only the base handling is left.
    /// </summary>
    public override void handleBack()
    {
        if (!_answered) { _answered = true; _cancel?.Invoke(); }
        base.handleBack();
    }

    public static void Register(World world)
    {
        // Open calls this each time, so the check keeps the template from being registered again
        // in the same world.
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        // Built at the full height for MaxRows. The positions given below for the parts that
        // Layout moves are only provisional, since Fill runs Layout before Open returns.
        var p = PopupKit.Frame(world, Template, new Vector2(CardWidth, 520 + MaxRows * RowStep), "Log in", Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 960));
        var d = p.Root.AddComponent<SocialLoginDialog>();
        d.tween = p.Scale;
        d.alphaTween = p.Alpha;
        d._cardSprite = p.CardSprite;
        d._inner = p.Card.Find("Inner")!.GetComponent<Sprite>()!;
        d._ribbon = p.Card.Find("Ribbon")!;
        d._close = p.Close!.GameObject;
        d._intro = PopupKit.Body(world, p.Card, "Choose who is playing, so friends can find you.", new Vector2(0, -470), 720, Theme.BodySize + 2, "Intro").GameObject;
        d.list = Theme.Node(world, p.Card, "Users", new Vector2(0, -350));
        d.empty = PopupKit.Body(world, p.Card, "Nobody has joined yet: be the first!", new Vector2(0, -200), 680, Theme.BodySize + 2, "NoUsers");
        var ask = Theme.Text(world, p.Card, "New player", Theme.BodySize + 2, Theme.InkSoft, 600, "NewPlayer");
        ask.GameObject.LocalPosition = new Vector2(0, 330);
        d._newPlayer = ask.GameObject;
        var field = Theme.Node(world, p.Card, FieldName, new Vector2(-110, 430));
        field.AddComponent(new Sprite { Size = new Vector2(420, 104), CornerRadius = 30, Color = Color.White, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
        var shown = Theme.Node(world, field, "Name", Vector2.Zero).AddComponent(new Label { Text = "", FontSize = Theme.SubheadingSize, Color = Theme.Ink, Size = new Vector2(380, 0), ShrinkToFit = true });
        field.AddComponent<TapArea>().Size = new Vector2(420, 104);
        d.nameField = field.AddComponent(new TextField { Label = shown, MaxLength = 14, Placeholder = "First name", TextColor = Theme.Ink, PlaceholderColor = Theme.Grey });
        // Submitting the field and tapping Join both run create(), so the blank-name check covers
        // both.
        d.nameField.Submitted += _ => d.create();
        d._field = field;
        d._join = PopupKit.Button(world, p.Card, "Join", new Vector2(230, 110), Theme.Green, CreateName, new Vector2(245, 430), d.create);
        p.Close!.Clicked += d.cancel;
        p.Close.GameObject.Name = CancelName;
        return p.Root;
    }
}
