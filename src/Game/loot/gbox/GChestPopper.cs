using Wordlands.Engine;

namespace Wordlands;

/// <summary>The chest of a land ("SkyChests/" and the land number): the colours of its lid and base.</summary>
public sealed class GChestPopper : Component
{
    public Color chest_lid = Color.White;
    public Color chest_base = Color.White;

    /// <summary>The lands' chest colours, one pair a land; later lands reuse them in turn.</summary>
    private static readonly (string Lid, string Base)[] Looks =
    {
        ("#C98A4B", "#9A5E2C"), ("#5FA8E8", "#2F6FB0"), ("#B88AF0", "#7048C0"), ("#6BD09A", "#2E9A62"),
        ("#FF8A7A", "#C8403A"), ("#FFD56B", "#D9961A"), ("#7CE0E8", "#1F98A8"), ("#FF8FC8", "#C8407E"),
    };

    public const int Lands = 40;

    public static void Register(World world)
    {
        for (int land = 0; land < Lands; land++)
        {
            var look = Looks[land % Looks.Length];
            world.Templates.Register(SuperFlowChestRewBar.SkyChestsFolder + land.ToString(System.Globalization.CultureInfo.InvariantCulture), w =>
            {
                var go = new GameObject(w, "SkyChest");
                go.AddComponent(new GChestPopper { chest_lid = Color.Hex(look.Lid), chest_base = Color.Hex(look.Base) });
                go.SetActive(false);
                return go;
            });
        }
    }
}
