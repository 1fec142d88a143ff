using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A pet at rest, front on, drawn from its recipe (the same parts the pet land animates).</summary>
public sealed class PetFigure : Widget
{
    /// <summary>The pet's number.</summary>
    public int Pet { get; set; } = MysteryInterestPanel.StoryPet;
    /// <summary>Only the outline, in the widget's colour (a shape in the grass).</summary>
    public bool Silhouette { get; set; }
    /// <summary>Rank decorations: one more for each rank (0 shows none).</summary>
    public int Rank { get; set; }
    /// <summary>The evolution stage drawn (pets 9 to 11).</summary>
    public int Stage { get; set; }
    private PetRecipe? _recipe;
    private int _recipePet = -1, _recipeStage = -1;

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        float radius = MathF.Min(b.Width, b.Height) / 2 * 0.84f;
        if (radius < 0.5f) return;
        // The recipe is looked up again only when the pet or its stage changes.
        if (_recipe == null || _recipePet != Pet || _recipeStage != Stage)
        {
            _recipe = PetRecipe.For(Pet).AtStage(Stage);
            _recipePet = Pet;
            _recipeStage = Stage;
        }
        var recipe = _recipe;
        var c = new Vector2(b.Center.X, b.Center.Y + radius * 0.12f);
        PetArt.DrawWhole(r, recipe, c, radius, Rank, new PetArt.Paint(Color, alpha, Silhouette));
    }
}

/// <summary>Clips the drawing and the taps of its object's subtree to a box centred on the object.</summary>
public sealed class ClipBox : Component, IClipper
{
    public Vector2 Size { get; set; } = new(100, 100);

    public RectF ClipRect
    {
        get
        {
            var s = GameObject.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y));
            var p = GameObject.Position;
            return new RectF(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
        }
    }
}

/// <summary>A rounded heart in the widget's colour, with a shine.</summary>
public sealed class HeartIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        var c = Color.White;
        r.FillCircle(P(-0.42f, -0.3f), R * 0.5f, Col(c));
        r.FillCircle(P(0.42f, -0.3f), R * 0.5f, Col(c));
        Tri(r, P(-0.9f, -0.14f), P(0.9f, -0.14f), P(0, 0.92f), c);
        r.FillRect(Box(0, -0.2f, 0.9f, 0.3f), Col(c));
        Untinted = true;
        Shapes.FillEllipse(r, Box(-0.45f, -0.45f, 0.36f, 0.22f), Col(Color.White.WithAlpha(0.45f)));
        Untinted = false;
    }
}
