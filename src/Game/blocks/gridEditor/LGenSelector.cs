using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One field of the grid editor: a piece name and a whole number, and the tap area the mouse
/// selects it by. The editor's <see cref="GridView"/> draws every field's face, picture and number
/// in one pass, above all the faces, so a big piece may cover its neighbours.
/// </summary>
public sealed class LGenSelector : Component
{
    /// <summary>The field's number as its label shows it.</summary>
    public string lab = "0";
    /// <summary>Whether the number shows (not on an ice board, whose fields hold a name alone).</summary>
    public bool labShown = true;
    /// <summary>The piece name last chosen for the field in the pick list.</summary>
    public string selectLab = "";
    public TapArea? but;
    /// <summary>The piece picture's index (0 to 22), -1 for none.</summary>
    public int mainTex = -1;
    /// <summary>The picture's box, relative to the field's centre.</summary>
    public RectF mainTexBox;
    /// <summary>The selection tint of the field's frame.</summary>
    public Color highlightTex = Color.Black;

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
        lab = iVal.ToString(CultureInfo.InvariantCulture);
        labShown = lGen == null || !lGen.iceBoard;
    }

    public void setSelected()
    {
        lGen?.addToSelection(this);
        Selected = true;
        highlightTex = SelectedTint;
    }

    public void deselect()
    {
        Selected = false;
        highlightTex = Color.Black;
    }

    public string getTypeStringFromSet() => GridPieces.DisplayCode(setString, lGen?.iceBoard ?? false);

    public void setTypeInternal()
    {
        typeString = getTypeStringFromSet();
        PlacePicture();
    }

    /// <summary>Puts the field at a canvas point with a pitch.</summary>
    internal void Place(Vector2 center, float pitch)
    {
        Center = center;
        Pitch = pitch;
        GameObject.LocalPosition = center;
        if (but != null) but.Size = new Vector2(pitch, pitch);
        PlacePicture();
    }

    private void PlacePicture()
    {
        mainTex = GridPieces.PictureOf(typeString);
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
        mainTexBox = RectF.FromCenter(offset * Pitch, size * Pitch);
    }
}
