using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The treasure dig on the level's backdrop: a dark backing and four crates to dig; every third dig
// ends it with the level's complete step.
public sealed partial class LevelBackdrop
{
    public const string SelectBacking = "SelectBacking";
    public const string LootCrate = "LootCrate";

    /// <summary>The dig's opening is still to come (cleared when it is set up).</summary>
    public bool digOpening = true;
    public GameController? gm;
    public GameObject? digBacking;
    public readonly List<GameObject> crates = new(4);
    private AudioPlayer.Sound? _twinkle;

    public void setupDig(GameController controller)
    {
        digOpening = false;
        gm = controller;
        // Over the board and the wheel, which the dig covers while it runs.
        var parent = controller.uiRoot ?? GameObject;
        digBacking = GameUtils.AddUIChildToParent(parent, SelectBacking);
        if (digBacking != null) digBacking.Depth = PopupKit.PopupDepth;
        crates.Clear();
        for (int i = 1; i <= 4; i++)
        {
            var crate = GameUtils.AddUIChildToParent(parent, LootCrate + i.ToString(CultureInfo.InvariantCulture));
            if (crate != null) crate.Depth = PopupKit.PopupDepth + 1;
            if (crate == null) continue;
            crate.LocalPosition = new Vector2(Canvas.Width / 2 + (i - 2.5f) * 240, 1200);
            var button = crate.GetComponent<Button>();
            if (button != null) button.Clicked += () => Dig(crate);
            crates.Add(crate);
        }
        _twinkle = SoundStorage.playSound(SoundType.TWINKLE_LOOP);
    }

    /// <summary>One crate dug: it opens, and every third dig ends the dig.</summary>
    public void Dig(GameObject crate)
    {
        if (!crate.ActiveSelf || gm == null) return;
        crate.SetActive(false);
        SoundStorage.playSound(SoundType.CHEST_OPEN);
        if (!gm.registerDig()) return;
        _twinkle?.Stop(true);
        digBacking?.Destroy();
        foreach (var c in crates) c.Destroy();
        crates.Clear();
        gm.showCompleteBanner(true);
    }

    /// <summary>The dig's templates: a dark backing over the scenery and four crates.</summary>
    public static void RegisterDigTemplates(World world)
    {
        world.Templates.Register(SelectBacking, w =>
        {
            var go = new GameObject(w, SelectBacking);
            // It takes the taps that miss the crates: the level under it waits.
            go.AddComponent<TapCatcher>();
            go.LocalPosition = new Vector2(Canvas.Width / 2, Canvas.Height / 2);
            go.AddComponent(new Sprite { Size = new Vector2(Canvas.Width, Canvas.Height), Color = Color.Black.WithAlpha(0.55f) });
            return go;
        });
        for (int i = 1; i <= 4; i++)
        {
            string name = LootCrate + i.ToString(CultureInfo.InvariantCulture);
            world.Templates.Register(name, w =>
            {
                var go = new GameObject(w, name);
                var box = go.AddComponent(new Sprite { Size = new Vector2(190, 150), CornerRadius = 18, Color = Color.Hex("#B9824A"), GradientBottom = Color.Hex("#8A5A2E"), OutlineColor = Color.Hex("#5E3A1E"), OutlineWidth = 6 });
                Theme.ApplyShadow(box);
                Theme.Node(w, go, "Band", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(190, 26), Color = Color.Hex("#5E3A1E") });
                Theme.Icon(w, go, IconKind.Star, 44, "Lock");
                go.AddComponent<Button>();
                return go;
            });
        }
    }
}
