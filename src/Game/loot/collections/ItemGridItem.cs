using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One required item of a collection row: its picture and "held/required", red while short.</summary>
public sealed class ItemGridItem : Component
{
    public Label counter = null!;
    public ValuableItemIcon itemTexture = null!;
    public Color red = Theme.Red.Darker(0.1f);
    public Color green = Theme.Green.Darker(0.15f);
    /// <summary>The picture's size for a square texture.</summary>
    public const float PictureSize = 100;

    public void init(int hasItemCount, int valTotal, ValuableItem tex)
    {
        counter.Text = hasItemCount.ToString(CultureInfo.InvariantCulture) + "/" + valTotal.ToString(CultureInfo.InvariantCulture);
        counter.Color = hasItemCount < valTotal ? red : green;
        itemTexture.Item = tex;
    }

    /// <summary>Sizes the picture by the texture's width over height.</summary>
    public void FitAspect(float aspect)
    {
        var size = new Vector2(PictureSize, PictureSize);
        if (aspect < 1) size.X = PictureSize * aspect;
        else if (1 / aspect < 1) size.Y = PictureSize / aspect;
        itemTexture.Size = size * CollectionsTemplates.PictureScale;
    }
}
