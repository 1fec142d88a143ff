/*
 * Registers simple drawn templates for the prize box's cards, reward pictures and sparkles, and
 * holds the component that runs a card. Registration only stores builders under their names; a
 * card exists once its template is instantiated, and the builder wires the label, frame and
 * picture fields the component needs. After that a card is filled with its reward, then flown out
 * of or into the chest. Both flights set up the same shared fields, which the per-frame update
 * plays through.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public sealed partial class GBoxControl
{
    static partial void RegisterStandins(World world) => SkyChestStandinArt.Register(world);
}

/// <summary>Until the card art comes: a plain card view, the kind pictures and the reopen sparkles.</summary>
public static class SkyChestStandinArt
{
    /// <summary>
    /// Each name is checked first, so a template registered earlier wins over the one here.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(GBoxControl.CardTemplate)) t.Register(GBoxControl.CardTemplate, Card);
        // Kinds and sizes pair by index with GBoxControl.KindPictures; a path added there needs an
        // entry in both arrays, or the loop runs past their end.
        var kinds = new[] { IconKind.Coin, IconKind.Energy, IconKind.Key, IconKind.Star, IconKind.Star, IconKind.Coin, IconKind.Coin, IconKind.Star };
        var sizes = new[] { 80f, 90f, 90f, 90f, 90f, 100f, 120f, 90f };
        for (int i = 0; i < GBoxControl.KindPictures.Length; i++)
        {
            // The builder runs later, so it must capture these per-pass locals; capturing i would
            // give it the loop's final value.
            var path = GBoxControl.KindPictures[i];
            var kind = kinds[i];
            float size = sizes[i];
            if (!t.Has(path)) t.Register(path, w => Picture(w, kind, size));
        }
        if (!t.Has(GBoxControl.GemPicture)) t.Register(GBoxControl.GemPicture, w => Picture(w, IconKind.Gem, 90));
        if (!t.Has(GBoxControl.HypeSparklesTemplate)) t.Register(GBoxControl.HypeSparklesTemplate, Sparkles);
    }

    private static GameObject Picture(World w, IconKind kind, float size)
    {
        var go = new GameObject(w, "Picture");
        Theme.Icon(w, go, kind, size, "Icon");
        return go;
    }

    private static GameObject Sparkles(World w)
    {
        var go = new GameObject(w, "HypeSparkles");
        go.LocalPosition = new Vector2(Canvas.Width / 2, 1000);
        EffectTemplates.Burst(go, "Sparkles", 60, ParticleShape.Sparkle, Theme.GoldLight, Color.White.WithAlpha(0),
            new FloatRange(250, 650), new FloatRange(16, 30), new FloatRange(0.6f, 1.1f));
        go.AddComponent(new TimedDestroy { destroyTime = 1.5f });
        return go;
    }

    private static GameObject Card(World w)
    {
        var go = new GameObject(w, "GChestRewardItem");
        var d = go.AddComponent<GCHestRewardDisplayer>();
        var core = Theme.Node(w, go, "Core", Vector2.Zero);
        d.core = core;
        d.backing = core.AddComponent(new Sprite
        {
            Size = new Vector2(150, 206), CornerRadius = 22, Color = Theme.Cream, GradientBottom = Theme.CreamDeep,
            OutlineColor = Theme.CreamEdge, OutlineWidth = 5,
        });
        // Left empty here; initRewardItem puts the reward's picture inside.
        d.picture = Theme.Node(w, core, "Picture", new Vector2(0, -30));
        d.valueLabel = Theme.Text(w, core, "", 40, Theme.Ink, 0, "Value");
        d.valueLabel.GameObject.LocalPosition = new Vector2(0, 40);
        d.valueLabel.Size = new Vector2(136, 0);
        d.valueLabel.ShrinkToFit = true;
        d.chanceLabel = Theme.Text(w, core, "", 22, Theme.InkSoft, 0, "Chance");
        d.chanceLabel.GameObject.LocalPosition = new Vector2(0, 80);
        d.chanceLabel.Size = new Vector2(140, 0);
        d.chanceLabel.ShrinkToFit = true;
        return go;
    }
}

/// <summary>A stand-in card view: amount, chance, a frame by worth, and its flights out of and into the chest.</summary>
public sealed class GCHestRewardDisplayer : Component
{
    public GChestRewardItem? rewardItem;
    public Label valueLabel = null!, chanceLabel = null!;
    public GameObject? core;
    public Sprite? backing;
    public GameObject? picture;
    public Vector2 toPos;

    private Vector2 _from, _to, _scaleFrom, _scaleTo;
    private float _t, _duration;
    private bool _flying, _toChest;

    public void initRewardItem(int val, int baseVal, float chance, GRewardType rewType, string? tex, GChestRewardItem item)
    {
        rewardItem = item;
        valueLabel.Text = rewType == GRewardType.PET ? "Pet" : val.ToString("N0", CultureInfo.InvariantCulture);
        // The chance is a fraction: 0.25 shows as "Chance: 25.0%".
        chanceLabel.Text = "Chance: " + (chance * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";
        if (backing != null)
        {
            // Tested from the highest worth down, so the first match is the tier: 16000 gives
            // blue. It goes by baseVal, not the amount shown.
            var tier = baseVal >= 30000 ? Theme.Pink : baseVal >= 20000 ? Theme.Purple : baseVal >= 15000 ? Theme.Blue : baseVal >= 10000 ? Theme.Green : baseVal >= 5000 ? Theme.Gold : Theme.CreamEdge;
            backing.OutlineColor = tier;
            backing.OutlineWidth = baseVal >= 5000 ? 8 : 5;
        }
        if (picture != null)
        {
            // Clears the earlier picture so a refilled card doesn't stack two; the loop walks a
            // copy because Destroy may change the child list.
            foreach (var c in picture.Children.ToArray()) c.Destroy();
            if (tex != null && World.Templates.Has(tex)) World.Templates.Instantiate(tex, picture);
        }
    }

    /// <summary>
    /// Despite its name, displaySpeed is the flight's duration, so a larger value is slower.
    /// </summary>
    public void moveToPos(GameObject chest, int totalCount, float displaySpeed)
    {
        toPos = GameObject.Position;
        GameObject.SetParent(chest, keepWorld: true);
        // Read after reparenting and before Fly moves the card: this is its row place in the
        // chest's space.
        toPos = GameObject.LocalPosition;
        core?.SetActive(true);
        var s = GameObject.LocalScale;
        // One card grows to 1.6 times its scale, three to 1.2; the clamp also keeps a zero count
        // from dividing by zero.
        int k = Math.Clamp(totalCount, 1, 7);
        Fly(Vector2.Zero, toPos, Vector2.Zero, s * (1 + 0.6f / k), displaySpeed, false);
    }

    public void moveCardsToChest(GameObject chest)
    {
        // The flight ends at local zero, which is the chest's origin only while the card is its
        // child.
        if (!ReferenceEquals(GameObject.Parent, chest)) GameObject.SetParent(chest, keepWorld: true);
        Fly(GameObject.LocalPosition, Vector2.Zero, GameObject.LocalScale, Vector2.Zero, 0.5f, true);
    }

    public void tweenOutAndEffect()
    {
        EffectTemplates.Burst(GameObject, "CardBurst", 24, ParticleShape.Sparkle, Theme.GoldLight, Color.White.WithAlpha(0),
            new FloatRange(200, 500), new FloatRange(14, 26), new FloatRange(0.4f, 0.8f));
        TweenAlpha.Begin(GameObject, 0.2f, 0);
    }

    private void Fly(Vector2 from, Vector2 to, Vector2 scaleFrom, Vector2 scaleTo, float duration, bool toChest)
    {
        _from = from; _to = to; _scaleFrom = scaleFrom; _scaleTo = scaleTo;
        // The floor on the duration keeps Update's division valid when zero is passed.
        _t = 0; _duration = MathF.Max(0.01f, duration); _flying = true; _toChest = toChest;
        GameObject.LocalPosition = from;
        GameObject.LocalScale = scaleFrom;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _t += Clock.DeltaTime;
        float u = Math.Clamp(_t / _duration, 0, 1);
        // Inward flights start slowly, a quarter of the way at half time; outward ones may pass
        // the target, since Lerp does not clamp.
        float e = _toChest ? u * u : AnimationCurve.Overshoot.Evaluate(u);
        GameObject.LocalPosition = Vector2.Lerp(_from, _to, e);
        GameObject.LocalScale = Vector2.Lerp(_scaleFrom, _scaleTo, e);
        if (u < 1) return;
        _flying = false;
        // Only a card returning to the chest is destroyed on arrival.
        if (_toChest) GameObject.Destroy();
    }
}
