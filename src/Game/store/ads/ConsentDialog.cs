using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The advertising stand-in's consent form: a small dialog above everything that asks whether ads
/// may be personalised. Either answer lets advertisements be requested (declining gives ads that
/// are not personalised); the stand-in remembers it. It survives scene changes and owns the back
/// key while it is up (there is no way past it but an answer, as with the real form).
/// </summary>
public sealed class ConsentDialog : Component
{
    public const string ObjectName = "AdConsentDialog";
    public const string AcceptButtonName = "ConsentAccept", DeclineButtonName = "ConsentDecline";
    public const string Personalised = "personalised", NotPersonalised = "not-personalised";

    private Action<string>? _onAnswer;

    public static ConsentDialog Create(World world, Action<string> onAnswer)
    {
        var existing = world.FindComponent<ConsentDialog>();
        if (existing != null && !existing.IsDestroyed) { existing._onAnswer += onAnswer; return existing; }
        if (world.SceneGraph.LayerOrder(LocalAdService.LayerName) == 0)
            world.SceneGraph.DefineLayer(LocalAdService.LayerName, LocalAdService.LayerOrder);
        using (world.Build())
        {
            var root = new GameObject(world, ObjectName) { Persistent = true, SortingLayer = LocalAdService.LayerName };
            Theme.Backdrop(world, root, 0.7f);
            var card = Theme.Panel(world, root, new Vector2(900, 1000), "ConsentCard");
            card.LocalPosition = new Vector2(Canvas.Width / 2, Canvas.Height / 2);

            var badge = Theme.Node(world, card, "Shield", new Vector2(0, -340));
            badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Theme.Blue, OutlineColor = Color.White, OutlineWidth = 6 });
            Theme.Icon(world, badge, IconKind.Star, 110, "ShieldStar");

            var head = Theme.Text(world, card, "Your privacy", Theme.HeadingSize, Theme.Ink, 780, "ConsentTitle");
            head.GameObject.LocalPosition = new Vector2(0, -180);
            var body = Theme.Text(world, card,
                "Wordlands is free to play because of ads. May our ad partners use data from this device to show you ads that suit you? Either way, the game plays the same.",
                Theme.BodySize, Theme.InkSoft, 760, "ConsentBody");
            body.GameObject.LocalPosition = new Vector2(0, 0);

            var dialog = root.AddComponent(new ConsentDialog { _onAnswer = onAnswer });
            PopupKit.Button(world, card, "Allow", new Vector2(620, 140), Theme.Green, AcceptButtonName, new Vector2(0, 250), () => dialog.Answer(Personalised));
            PopupKit.Button(world, card, "Show me fewer personal ads", new Vector2(620, 110), Theme.Blue, DeclineButtonName, new Vector2(0, 400), () => dialog.Answer(NotPersonalised));
            return dialog;
        }
    }

    protected override void Awake()
    {
        StandInBackKey.Watch(this, () => _onAnswer == null, () => false);
    }

    /// <summary>The player's answer: the dialog goes and the stand-in hears it once.</summary>
    public void Answer(string answer)
    {
        var cb = _onAnswer;
        if (cb == null) return;
        _onAnswer = null;
        World.Destroy(GameObject);
        cb(answer);
    }
}
