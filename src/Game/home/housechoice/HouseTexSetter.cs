using Wordlands.Engine;

namespace Wordlands;

/// <summary>A UI picture that shows the stored house's variant when it comes up (Serpente's without a house).</summary>
public sealed class HouseTexSetter : Component
{
    public HouseTexture corvSp = HouseTexture.Emblem(Houses.CORVUS), lupSp = HouseTexture.Emblem(Houses.LUPUS),
        panSp = HouseTexture.Emblem(Houses.PANDAM), serpSp = HouseTexture.Emblem(Houses.SERPENTE);
    public HouseTextureView? signTex;

    protected override void Start() => setTexture();

    public void setTexture()
    {
        if (signTex == null) return;
        signTex.Texture = (GameData.gameData?.getHouse() ?? Houses.SERPENTE) switch
        {
            Houses.CORVUS => corvSp,
            Houses.LUPUS => lupSp,
            Houses.PANDAM => panSp,
            _ => serpSp,
        };
    }
}
