using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One letter of the wheel. Pressing it starts a word, dragging onto it adds it, and dragging
/// back onto the letter chosen just before the last takes the last one off again.
/// </summary>
public sealed class LetterTile : Component
{
    /// <summary>How far the touch circle leans outward from the wheel's middle, in tile units.</summary>
    public const float ColliderLean = 14f;

    /// <summary>The letter in upper case.</summary>
    public string letter = "";
    /// <summary>Part of the current selection.</summary>
    public bool hit;
    public Label tmp = null!;
    /// <summary>The highlight shown while the tile is selected.</summary>
    public Sprite tileTexture = null!;
    public Color downBackingColor = Theme.Orange;
    public Color selectedTextColor = Theme.Light;
    public Color origTextColor;
    public Color origBackingCol;
    /// <summary>Template of copies of the tile.</summary>
    public string tilePrefab = LevelTemplates.LetterTile;
    public GameObject? prevTile;
    /// <summary>The tile's size pop; its end is the tile's resting scale.</summary>
    public TweenScale? scaleTween;

    private TapArea _area = null!;

    public TapArea Area => _area;

    protected override void Awake()
    {
        _area = GetComponent<TapArea>() ?? GameObject.AddComponent<TapArea>();
        _area.Pressed += OnPress;
        _area.DragOver += OnDragOver;
    }

    protected override void OnDestroy()
    {
        if (_area == null) return;
        _area.Pressed -= OnPress;
        _area.DragOver -= OnDragOver;
    }

    /// <summary>Sets the tile up with its letter.</summary>
    public void init(string let)
    {
        origTextColor = tmp.Color;
        origBackingCol = tileTexture.Color;
        letter = let.ToUpperInvariant();
        if (letter.Length == 1) letter = LetterText.Of(letter[0]);
        tmp.Text = letter;
        setColliderOffset();
    }

    /// <summary>Leans the touch circle outward, away from the wheel's middle.</summary>
    public void setColliderOffset()
    {
        if (_area == null) return;
        float x = GameObject.LocalPosition.X;
        _area.Center = x < -1 ? new Vector2(-ColliderLean, 0) : x > 1 ? new Vector2(ColliderLean, 0) : Vector2.Zero;
    }

    /// <summary>Selects the tile, tells the hub and returns the letter.</summary>
    public string setHit()
    {
        hit = true;
        tileTexture.Color = downBackingColor;
        tileTexture.GradientBottom = downBackingColor.Darker(0.12f);
        tileTexture.GameObject.SetActive(true);
        tmp.Color = selectedTextColor;
        if (scaleTween != null)
        {
            var rest = scaleTween.To;
            GameObject.LocalScale = rest * 1.12f;
            scaleTween.From = GameObject.LocalScale;
            scaleTween.ResetToBeginning();
            scaleTween.PlayForward();
        }
        GameController.gameController?.tileHit(letter, GameObject);
        return letter;
    }

    public bool isHit() => hit;

    /// <summary>Deselects the tile.</summary>
    public void resetHit()
    {
        if (tmp.Color != origTextColor) tmp.Color = origTextColor;
        tileTexture.GameObject.SetActive(false);
        hit = false;
    }

    /// <summary>A copy of the tile beside it, with the same letter and no touch area.</summary>
    public GameObject? getClone()
    {
        var parent = GameObject.Parent;
        if (parent == null) return null;
        var go = GameUtils.AddUIChildToParent(parent, tilePrefab);
        if (go == null) return null;
        go.LocalPosition = GameObject.LocalPosition;
        var lt = go.GetComponent<LetterTile>();
        lt?.init(letter);
        var area = go.GetComponent<TapArea>();
        if (area != null) area.Enabled = false;
        return go;
    }

    public void setPreviewTile(GameObject go) => prevTile = go;
    public GameObject? getPrevTilePos() => prevTile;

    private void OnPress(bool down)
    {
        if (down) Touch();
    }

    private void OnDragOver() => Touch();

    private void Touch()
    {
        var gc = GameController.gameController;
        if (gc == null || !gc.canPress()) return;
        if (gc.checkTopSelected(GameObject)) gc.removeTopTile(GameObject);
        else if (!hit) setHit();
    }
}
