using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The armed target hint's panel: it dims the level, says what to do, and holds bright copies of
/// the free cells where the cells stand, with a cancel button below.
/// </summary>
public static class TargetHintPanelParts
{
    public const string HintTargetPanelTemplate = "HintTargetPanel";
    public const string CellsName = "TargetCells";
    public const string CancelName = "TargetHintCancel";
    public const string Title = "Target Hint";
    public const string Prompt = "Tap a square to reveal its letter";
    public const float CancelY = 1852;

    public static void Register(World world) => world.Templates.Register(HintTargetPanelTemplate, Build);

    private static GameObject Build(World world)
    {
        var root = Theme.Node(world, null, HintTargetPanelTemplate, Vector2.Zero);
        root.Depth = PopupKit.PopupDepth;
        Theme.Backdrop(world, root, 0.62f);
        var control = root.AddComponent<HintTargetControl>();

        var head = Theme.Node(world, root, "Header", new Vector2(Canvas.Width / 2, 236));
        PopupKit.Ribbon(world, head, Title, Theme.Purple, Vector2.Zero, 520);
        var pop = head.AddComponent(new TweenScale { From = new Vector2(0.6f, 0.6f), To = Vector2.One, Duration = PopupKit.OpenSeconds, Curve = AnimationCurve.Overshoot });
        head.LocalScale = pop.From;

        Theme.Node(world, root, CellsName, Vector2.Zero);

        var prompt = Theme.LightText(world, root, Prompt, Theme.SubheadingSize, 900, "TargetHintPrompt");
        prompt.GameObject.LocalPosition = new Vector2(Canvas.Width / 2, MainScene.LevelLayout.PreviewRow.Y + 30);
        prompt.GameObject.AddComponent<AmbientMotion>();
        var nudge = prompt.GameObject.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.05f, 1.05f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = nudge;

        // Below the wheel, clear of its letters.
        PopupKit.Button(world, root, "Cancel", new Vector2(340, 112), Theme.Red, CancelName,
            new Vector2(Canvas.Width / 2, CancelY), control.cancelTargetHint);

        var fade = root.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = PopupKit.FadeSeconds });
        _ = fade;
        root.Alpha = 0;
        return root;
    }

    /// <summary>
    /// Makes a copy of a cell a bright stand-in for it above the panel: the copy's own cell component
    /// and tap area are off, and a press on it goes to the real cell, which the panel covers.
    /// </summary>
    public static void DressCopy(GameObject copy, AnswerLetter cell)
    {
        copy.Position = cell.GameObject.Position;
        var parentScale = copy.Parent?.LossyScale ?? Vector2.One;
        var s = cell.GameObject.LossyScale;
        copy.LocalScale = new Vector2(parentScale.X == 0 ? s.X : s.X / parentScale.X, parentScale.Y == 0 ? s.Y : s.Y / parentScale.Y);
        var own = copy.GetComponent<AnswerLetter>();
        if (own != null)
        {
            own.Enabled = false;
            own.backing.Color = Color.White;
            own.backing.GradientBottom = null;
            own.backing.OutlineColor = Theme.Gold;
            own.backing.OutlineWidth = 6;
            own.backing.ShadowColor = Theme.GoldLight.WithAlpha(0.55f);
            own.backing.ShadowOffset = Vector2.Zero;
            own.backing.ShadowSoftness = 16;
            own.body.AddComponent<AmbientMotion>();
            var glow = own.body.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.07f, 1.07f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            _ = glow;
        }
        var area = copy.GetComponent<TapArea>();
        if (area != null) area.Enabled = false;
        copy.AddComponent(new TargetCellPress { cell = cell, Size = new Vector2(AnswerLetter.CellSize, AnswerLetter.CellSize) });
    }
}

/// <summary>A free cell's copy above the target-hint panel: a press on it is a press on its cell.</summary>
public sealed class TargetCellPress : TapArea
{
    public AnswerLetter? cell;

    protected override void OnPress(bool down)
    {
        if (cell != null && Alive(cell)) cell.OnPressed(down);
    }
}
