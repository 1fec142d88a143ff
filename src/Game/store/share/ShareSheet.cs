using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The share stand-in's own sheet in its ask mode, as a phone shows one: above everything, the
/// text with the game's link, and Copy (to the clipboard; the sheet stays), Shared and Not now.
/// The back key dismisses it without a verdict.
/// </summary>
public sealed class ShareSheet : Component
{
    public const string ObjectName = "ShareSheet";
    public const string CopyButtonName = "ShareSheetCopy", SharedButtonName = "ShareSheetShared", NotNowButtonName = "ShareSheetNotNow";

    private Action<ShareVerdict> _done = null!;
    private string _text = "";
    /// <summary>
    /// Set by the first answer and never cleared; it guards Answer and is also handed to the back
    /// key watch.
    /// </summary>
    private bool _answered;
    public Label? copiedNote;

    public static ShareSheet Create(World world, string text, Action<ShareVerdict> done)
    {
        if (world.SceneGraph.LayerOrder(LocalAdService.LayerName) == 0)
            world.SceneGraph.DefineLayer(LocalAdService.LayerName, LocalAdService.LayerOrder);
        using (world.Build())
        {
            var root = new GameObject(world, ObjectName) { Persistent = true, SortingLayer = LocalAdService.LayerName };
            Theme.Backdrop(world, root, 0.6f);
            var card = Theme.Panel(world, root, new Vector2(1000, 760), "SheetCard");
            card.LocalPosition = new Vector2(Canvas.Width / 2, Canvas.Height - 400);
            var tag = Theme.Node(world, card, "ShareTag", new Vector2(0, -320));
            tag.AddComponent(new Sprite { Size = new Vector2(420, 64), CornerRadius = 32, Color = Theme.InkSoft.WithAlpha(0.16f) });
            Theme.Node(world, tag, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "Share (stand-in)", FontSize = Theme.SmallSize, Color = Theme.InkSoft });
            var box = Theme.Node(world, card, "TextBox", new Vector2(0, -130));
            box.AddComponent(new Sprite { Size = new Vector2(880, 240), CornerRadius = 28, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            Theme.Text(world, box, text, Theme.BodySize, Theme.Ink, 820, "Text");
            // Added before the buttons because their handlers capture it; copiedNote is filled in
            // only afterwards, hence the null check in Copy.
            var sheet = root.AddComponent(new ShareSheet { _done = done, _text = text });
            PopupKit.Button(world, card, "Copy", new Vector2(300, 110), Theme.Blue, CopyButtonName, new Vector2(-300, 80), sheet.Copy);
            PopupKit.Button(world, card, "Shared", new Vector2(300, 110), Theme.Green, SharedButtonName, new Vector2(0, 80), () => sheet.Answer(ShareVerdict.Shared));
            PopupKit.Button(world, card, "Not now", new Vector2(300, 110), Theme.Grey, NotNowButtonName, new Vector2(300, 80), () => sheet.Answer(ShareVerdict.NotShared));
            sheet.copiedNote = Theme.Text(world, card, "", Theme.SmallSize, Theme.InkSoft, 0, "Copied");
            sheet.copiedNote.GameObject.LocalPosition = new Vector2(-300, 170);
            return sheet;
        }
    }

    protected override void Awake()
    {
        // Dismissing with the back key still calls the callback, with NoVerdict, so the share gets
        // recorded.
        StandInBackKey.Watch(this, () => _answered, () => { Answer(ShareVerdict.NoVerdict); return true; });
    }

    public void Copy()
    {
        World.Device.CopyToClipboard(_text);
        if (copiedNote != null) copiedNote.Text = "Copied!";
    }

    public void Answer(ShareVerdict verdict)
    {
        // The flag goes up before the sheet is destroyed and the callback runs, so a second tap,
        // or a call back into Answer from the callback, does nothing and _done runs at most once.
        if (_answered) return;
        _answered = true;
        World.Destroy(GameObject);
        _done(verdict);
    }
}
