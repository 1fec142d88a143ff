using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A HUD counter: a dark rounded pill with an icon over its left end, a number, and optionally a
/// green plus button on the right. Its object is centred on the pill.
/// </summary>
public sealed class HudCounter : Component
{
    private long _value = long.MinValue;

    public Sprite Pill { get; private set; } = null!;
    public Widget Icon { get; private set; } = null!;
    public Label Label { get; private set; } = null!;
    /// <summary>The plus button (named after the counter, "CoinsPlus"), or null when the counter has none.</summary>
    public Engine.Button? Plus { get; private set; }

    /// <summary>The shown value ("N0").</summary>
    public long Value
    {
        get => _value;
        set { _value = value; Label.SetNumber(value); }
    }

    /// <summary>Shows a text instead of a number (for example "20/20" or "FULL").</summary>
    public void SetText(string text) { _value = long.MinValue; Label.Text = text; }

    public static HudCounter Create(World world, GameObject? parent, IconKind icon, float width, long value, bool plus = true, string? name = null, int shortAbove = 0)
    {
        const float h = 78;
        var go = Theme.Node(world, parent, name ?? icon + "Counter", Vector2.Zero);
        var pillGo = Theme.Node(world, go, "Pill", new Vector2(h * 0.25f, 0));
        var pill = pillGo.AddComponent(new Sprite
        {
            Size = new Vector2(width - h * 0.5f, h),
            CornerRadius = h / 2,
            Color = Theme.HudPill,
            OutlineColor = Color.White.WithAlpha(0.22f),
            OutlineWidth = 3,
        });
        float left = -width / 2;
        var iconW = Theme.Icon(world, go, icon, h * 1.18f, "Icon");
        iconW.GameObject.LocalPosition = new Vector2(left + h * 0.56f, 0);
        float plusW = plus ? h * 0.78f : 0;
        float textLeft = left + h * 1.15f, textRight = width / 2 - (plus ? plusW + 14 : 20);
        var label = Theme.Node(world, go, "Value", new Vector2((textLeft + textRight) / 2, 2)).AddComponent(new Label
        {
            FontSize = Theme.HudTextSize,
            Size = new Vector2(textRight - textLeft, 0),
            ShrinkToFit = true,
            Color = Theme.Light,
            // A figure too long to read at the counter's width is written short ("12.3K").
            ShortNumbersAbove = shortAbove,
        });
        label.SetOutline(Theme.Night.WithAlpha(0.6f), 3);
        var counter = go.AddComponent(new HudCounter());
        counter.Pill = pill;
        counter.Icon = iconW;
        counter.Label = label;
        if (plus)
        {
            // Named after its counter ("CoinsPlus"), so each can be found and tapped by name.
            var pg = Theme.Node(world, go, go.Name + "Plus", new Vector2(width / 2 - plusW / 2 - 6, 0));
            var disc = pg.AddComponent(new Sprite
            {
                Shape = SpriteShape.Ellipse,
                Size = new Vector2(plusW, plusW),
                Color = Theme.Green.Lighter(0.25f),
                GradientBottom = Theme.Green.Darker(0.1f),
                OutlineColor = Theme.Shade(Theme.Green),
                OutlineWidth = 3,
            });
            _ = disc;
            Theme.Node(world, pg, "H", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(plusW * 0.5f, plusW * 0.16f), CornerRadius = 4, Color = Theme.Light });
            Theme.Node(world, pg, "V", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(plusW * 0.16f, plusW * 0.5f), CornerRadius = 4, Color = Theme.Light });
            var b = pg.AddComponent<Engine.Button>();
            b.HitPadding = new Vector2(14, 14);
            counter.Plus = b;
        }
        counter.Value = value;
        return counter;
    }
}
