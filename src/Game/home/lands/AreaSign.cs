using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The house sign of the first land (the item tagged "HouseSignSymbol"): its board carries the
/// emblem of the player's house once one is chosen. <see cref="signTex"/> is the emblem; it stays
/// off until the hub (or the house choice) switches it on.
/// </summary>
public sealed class AreaSign : Component
{
    public const string Tag = "HouseSignSymbol";

    /// <summary>The emblem on the sign (off until a house is chosen).</summary>
    public HouseEmblemArt? signTex;

    /// <summary>Shows the stored house on the sign (the house emblem without a stored house is Serpente's).</summary>
    public void setSign()
    {
        if (signTex == null) return;
        signTex.house = GameData.gameData?.getHouse() ?? Houses.SERPENTE;
    }
}

/// <summary>A house emblem: a shield in the house's colours with its mark, drawn in world units at its object.</summary>
public sealed class HouseEmblemArt : Drawable
{
    public Houses house = Houses.SERPENTE;
    /// <summary>Height of the shield in world units.</summary>
    public float size = 0.3f;

    private static readonly Color[] Fields = { Color.Hex("#3B3F9E"), Color.Hex("#7B8796"), Color.Hex("#2E9A55"), Color.Hex("#D84C4C") };
    private static readonly Color[] Marks = { Color.Hex("#FFD66B"), Color.Hex("#FFFFFF"), Color.Hex("#E8F7A0"), Color.Hex("#FFFFFF") };
    private static readonly string[] Letters = { "C", "L", "S", "P" };

    public override void Draw(IRenderer r, float alpha)
    {
        var o = GameObject.Position;
        var s = GameObject.LossyScale;
        float k = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y)) * size;
        if (k <= 0.5f) return;
        int i = Math.Clamp((int)house, 0, 3);
        var field = Fields[i].MulAlpha(alpha);
        var edge = LandPen.Edge(Fields[i]).MulAlpha(alpha);
        Span<Vector2> shield = stackalloc Vector2[6];
        Shield(shield, o, k * 1.08f);
        r.FillPolygon(shield, edge);
        Shield(shield, o, k);
        r.FillPolygon(shield, field);
        var mark = Marks[i].MulAlpha(alpha);
        var text = Letters[i];
        var m = r.MeasureText(text, k * 0.62f);
        r.DrawText(text, new Vector2(o.X - m.X / 2, o.Y - m.Y / 2 - k * 0.06f), k * 0.62f, mark);
    }

    private static void Shield(Span<Vector2> pts, Vector2 c, float h)
    {
        float w = h * 0.82f;
        pts[0] = new Vector2(c.X - w / 2, c.Y - h * 0.45f);
        pts[1] = new Vector2(c.X + w / 2, c.Y - h * 0.45f);
        pts[2] = new Vector2(c.X + w / 2, c.Y + h * 0.05f);
        pts[3] = new Vector2(c.X + w * 0.2f, c.Y + h * 0.4f);
        pts[4] = new Vector2(c.X - w * 0.2f, c.Y + h * 0.4f);
        pts[5] = new Vector2(c.X - w / 2, c.Y + h * 0.05f);
    }
}
