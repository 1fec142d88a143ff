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

/// <summary>A house emblem on the land: the house's shield with its animal, drawn in world units at its object.</summary>
public sealed class HouseEmblemArt : Drawable
{
    public Houses house = Houses.SERPENTE;
    /// <summary>Height of the shield in world units.</summary>
    public float size = 0.3f;

    private readonly HouseEmblem _emblem = new();

    public override void Draw(IRenderer r, float alpha)
    {
        var s = GameObject.LossyScale;
        float k = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y)) * size;
        if (k <= 0.5f) return;
        _emblem.Kind = HouseBook.Emblem(house);
        _emblem.DrawAt(r, GameObject.Position, k / 2, alpha);
    }
}
