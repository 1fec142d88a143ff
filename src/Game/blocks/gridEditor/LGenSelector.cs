using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One field of the grid editor: a piece name and a whole number. Its picture and number sit on
/// the editor's own layers above every field, so a big piece may cover its neighbours.
/// </summary>
public sealed class LGenSelector : Component
{
    /// <summary>The field's number.</summary>
    public Label? lab;
    /// <summary>The piece name last chosen for the field in the pick list.</summary>
    public string selectLab = "";
    public TapArea? but;
    /// <summary>The field's face.</summary>
    public Sprite? face;
    /// <summary>The piece picture.</summary>
    public PiecePicture? mainTex;
    /// <summary>The selection tint (a frame round the field).</summary>
    public Sprite? highlightTex;

    // Placements in field pitches: the usual one, and the big pieces' (two fields wide, half a field
    // to the right and down).
    public Vector2 originalOffset = Vector2.Zero;
    public float originalScale = 0.84f;
    public float bigSize = 1.9f;
    public Vector2 bigOffset = new(0.5f, 0.5f);

    public string typeString = "";
    public int iVal;
    public string setString = "";
    public LevelGenerator? lGen;

    /// <summary>Where the field sits on the canvas and how far apart fields are.</summary>
    public Vector2 Center { get; private set; }
    public float Pitch { get; private set; } = 100;
    public bool Selected { get; private set; }

    public static readonly Color SelectedTint = new(0.8f, 0.2f, 0.8f);

    public void init(LevelGenerator lgener) => lGen = lgener;

    protected override void Start() => ShowNumber();

    /// <summary>Takes the piece name chosen in the pick list.</summary>
    public void setType()
    {
        setString = selectLab;
        setTypeInternal();
    }

    public void setStringInit(string st)
    {
        setString = st ?? "";
        setTypeInternal();
    }

    public void setVal(int v)
    {
        iVal = v;
        ShowNumber();
    }

    internal void ShowNumber()
    {
        if (lab == null) return;
        lab.Text = iVal.ToString(CultureInfo.InvariantCulture);
        lab.GameObject.SetActive(lGen == null || !lGen.iceBoard);
    }

    public void setSelected()
    {
        lGen?.addToSelection(this);
        Selected = true;
        if (highlightTex != null)
        {
            highlightTex.OutlineColor = SelectedTint;
            highlightTex.OutlineWidth = 9;
            highlightTex.Color = SelectedTint.WithAlpha(0.22f);
        }
    }

    public void deselect()
    {
        Selected = false;
        if (highlightTex != null)
        {
            highlightTex.OutlineColor = Color.Black.WithAlpha(0.25f);
            highlightTex.OutlineWidth = 2;
            highlightTex.Color = Color.Clear;
        }
    }

    public string getTypeStringFromSet() => GridPieces.DisplayCode(setString, lGen?.iceBoard ?? false);

    public void setTypeInternal()
    {
        typeString = getTypeStringFromSet();
        PlacePicture();
    }

    /// <summary>Puts the field (and its picture and number) at a canvas point with a pitch.</summary>
    internal void Place(Vector2 center, float pitch)
    {
        Center = center;
        Pitch = pitch;
        GameObject.LocalPosition = center;
        float inner = pitch - MathF.Max(4, pitch * 0.06f);
        if (face != null) { face.Size = new Vector2(inner, inner); face.CornerRadius = inner * 0.18f; }
        if (highlightTex != null) { highlightTex.Size = new Vector2(inner, inner); highlightTex.CornerRadius = inner * 0.18f; }
        if (but != null) but.Size = new Vector2(pitch, pitch);
        if (lab != null)
        {
            lab.FontSize = MathF.Max(18, pitch * 0.28f);
            lab.GameObject.LocalPosition = center + new Vector2(pitch * 0.3f, pitch * 0.3f);
        }
        PlacePicture();
    }

    private void PlacePicture()
    {
        if (mainTex == null) return;
        int tex = GridPieces.TextureOf(typeString);
        mainTex.Texture = tex;
        mainTex.GameObject.SetActive(tex >= 0);
        var offset = originalOffset;
        var size = new Vector2(originalScale, originalScale);
        switch (typeString)
        {
            case "F" or "i4":
                size = new Vector2(bigSize, bigSize);
                offset = bigOffset;
                break;
            case "B" or "C3":
                // Big, and moved back onto the field: centred on it, over half of each neighbour.
                size = new Vector2(bigSize, bigSize);
                offset = bigOffset + new Vector2(-bigOffset.X, -bigOffset.X);
                break;
            case "i2r":
                offset.X += bigOffset.X;
                size = new Vector2(bigSize, originalScale);
                break;
            case "i2d":
                offset.Y += bigOffset.X;
                size = new Vector2(originalScale, bigSize);
                break;
        }
        mainTex.GameObject.LocalPosition = Center + offset * Pitch;
        mainTex.Size = size * Pitch;
    }
}
