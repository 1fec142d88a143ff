using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The no-connection popup ("NoConnectionClass"): the store or an online feature could not be
/// reached. Its first line shows the store's own reason when the store did not start. It closes
/// itself after 2 s unless <see cref="waitingInternal"/> is set; then only its Ok, its close
/// control or the back key close it.
/// </summary>
public sealed class NoConnectionPanel : BackHandleClosePanel
{
    public const string Template = "NoConnectionClass";
    public const string Title = "No connection";
    public const string DefaultText = "We couldn't reach the store. Check your connection and try again.";

    public const float AutoCloseSeconds = 2f;

    public Label message = null!;
    /// <summary>Template value: stay until closed rather than closing after 2 s.</summary>
    public bool waitingInternal;
    /// <summary>Runs once when the panel has closed (the caller's own close action).</summary>
    public Action? closeOverride;

    protected override void Start()
    {
        base.Start();
        onComplete += () => closeOverride?.Invoke();
        if (!waitingInternal) StartRoutine(CloseLater());
    }

    private System.Collections.IEnumerator CloseLater()
    {
        yield return Wait.Seconds(AutoCloseSeconds);
        if (!closed) close();
    }

    public void SetText(string text) => message.Text = text;

    public static void Register(World world)
    {
        if (world.Templates.Has(Template)) return;
        world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(820, 720), Title, Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<NoConnectionPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // A cloud with a small lightning bolt: nothing gets through.
        var art = Theme.Node(world, p.Card, "CloudArt", new Vector2(0, -150));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 130), Color = Theme.Grey.Lighter(0.3f), OutlineColor = Theme.Shade(Theme.Grey), OutlineWidth = 5 });
        Theme.Node(world, art, "Puff", new Vector2(-40, -50)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(140, 120), Color = Theme.Grey.Lighter(0.3f) });
        Theme.Node(world, art, "Puff2", new Vector2(50, -36)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(110, 96), Color = Theme.Grey.Lighter(0.3f) });
        var x = Theme.LightText(world, art, "!", 90, 0, "Mark");
        x.Color = Theme.Red;
        x.GameObject.LocalPosition = new Vector2(0, 6);
        panel.message = PopupKit.Body(world, p.Card, DefaultText, new Vector2(0, 60), 680);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(380, 140), Theme.Green, "NoConnectionOk", new Vector2(0, 240), panel.close);
        p.Close!.Clicked += panel.close;
        return p.Root;
    }
}
