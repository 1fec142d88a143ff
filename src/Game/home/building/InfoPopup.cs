using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A small back-key popup of the land: a ribbon title, a picture, a message and an Ok button. Its
/// back action does nothing beyond closing it.
/// </summary>
public sealed class InfoPopup : BackHandleClosePanel
{
    public const string OkButtonName = "InfoPopupOk";

    public static GameObject Build(World world, string name, string title, string message, Color ribbon, IconKind picture)
    {
        var p = PopupKit.Frame(world, name, new Vector2(860, 760), title, ribbon, closeButton: true, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<InfoPopup>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        p.Close!.Clicked += panel.close;
        var art = Theme.Node(world, p.Card, "Art", new Vector2(0, -150));
        art.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(230, 230), Color = Theme.GoldLight.WithAlpha(0.35f) });
        Theme.Icon(world, art, picture, 150, "Picture");
        art.AddComponent(new TweenPosition { From = new Vector2(0, -150), To = new Vector2(0, -162), Duration = 1.1f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        PopupKit.Body(world, p.Card, message, new Vector2(0, 45), 700, Theme.BodySize + 6);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 150), Theme.Green, OkButtonName, new Vector2(0, 250), panel.close);
        return p.Root;
    }
}
