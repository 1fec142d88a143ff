using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's key counter: follows the key count through currency notices, and from 3 keys (a box
/// can be opened) bobs and shows its badge.
/// </summary>
public sealed class KeyCounter : Component, CurrencyUpdateable
{
    public const string ObjectName = "KeyCounter";
    public const string NotifierName = "KeyCounterNotifier";
    public const int BobFrom = 3;

    public Label keyCount = null!;
    public GameObject? notifier;
    public GameObject? core;
    public TweenPosition? bouncer;
    private int _shown = int.MinValue;

    protected override void Start()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        Show(gd.keyCount);
        gd.AddToEnergyGoldUpdate(this);
        UpdateCurrency(0, 0);
    }

    public void initKeys()
    {
        var gd = GameData.gameData;
        if (gd != null) Show(gd.keyCount);
    }

    public void UpdateCurrency(int energy, int gold)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        int keys = gd.keyCount;
        Show(keys);
        if (bouncer == null) return;
        if (keys >= BobFrom)
        {
            bouncer.ResetToBeginning();
            bouncer.Enabled = true;
            bouncer.PlayForward();
            notifier?.SetActive(true);
        }
        else
        {
            bouncer.ResetToBeginning();
            bouncer.GameObject.LocalPosition = bouncer.From;
            bouncer.Enabled = false;
            notifier?.SetActive(false);
        }
    }

    // Only a change writes the label, so a notice about coins costs nothing here.
    private void Show(int keys)
    {
        if (keys == _shown) return;
        _shown = keys;
        keyCount.SetNumber(keys, "D");
    }

    /// <summary>The counter as the home HUD shows it: a key pill that bobs, with a "!" badge.</summary>
    public static KeyCounter Create(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, ObjectName, at);
        var pill = HudCounter.Create(world, go, IconKind.Key, 190, 0, plus: false, name: "KeyPill", shortAbove: 5);
        var counter = go.AddComponent<KeyCounter>();
        counter.keyCount = pill.Label;
        counter.core = pill.GameObject;
        var bob = pill.GameObject.AddComponent(new TweenPosition
        {
            From = Vector2.Zero, To = new Vector2(0, -12), Duration = 0.55f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut,
        });
        bob.Enabled = false;
        // The bob is decoration: it keeps to the window's small budget instead of drawing every frame.
        pill.GameObject.AddComponent<AmbientMotion>();
        counter.bouncer = bob;
        var badge = Theme.Node(world, pill.GameObject, NotifierName, new Vector2(82, -30));
        badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(42, 42), Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 4 });
        var mark = Theme.Node(world, badge, "Mark", new Vector2(0, 1)).AddComponent(new Label { Text = "!", FontSize = 32, Color = Color.White });
        _ = mark;
        badge.SetActive(false);
        counter.notifier = badge;
        return counter;
    }
}
