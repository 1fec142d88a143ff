using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A UI picture of the stored house, set when it comes up and only once a house is stored: a
/// stored text that names no house hides the picture; without a house it stays as it was made.
/// </summary>
public sealed class HouseImageSelector : Component
{
    public HouseTextureView? mainTexture;
    public HouseTexture wolfTex = HouseTexture.Emblem(Houses.LUPUS), corvTex = HouseTexture.Emblem(Houses.CORVUS),
        pandTex = HouseTexture.Emblem(Houses.PANDAM), serpTex = HouseTexture.Emblem(Houses.SERPENTE);

    protected override void Start() => setImage();

    public void setImage()
    {
        var s = World.Settings;
        if (mainTexture == null || !s.HasKey(CoreKeys.HOUSE_NAME)) return;
        switch (CoreKeys.HouseName.Read(s))
        {
            case nameof(Houses.CORVUS): mainTexture.Texture = corvTex; break;
            case nameof(Houses.LUPUS): mainTexture.Texture = wolfTex; break;
            case nameof(Houses.PANDAM): mainTexture.Texture = pandTex; break;
            case nameof(Houses.SERPENTE): mainTexture.Texture = serpTex; break;
            default:
                mainTexture.GameObject.SetActive(false);
                mainTexture.Enabled = false;
                break;
        }
    }
}
