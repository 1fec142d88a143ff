/*
 * Shows the gem count at start, registers for currency notices, and on each one compares
 * GameData's count with the one on display.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A gem counter: shows the gem count ("N0") and pops its icon when the count changes.</summary>
public sealed class GemControl : Component, CurrencyUpdateable
{
    public Label gemLabel = null!;
    public int gems;
    public GameObject? gemCore;

    protected override void Start()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.AddToEnergyGoldUpdate(this);
        gems = gd.gemCount;
        gemLabel.Text = gems.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void UpdateCurrency(int energyN, int gold)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        var gd = GameData.gameData;
        // A notice about energy or gold alone leaves the gem count equal and ends here, without a
        // pop.
        if (gd == null || gd.gemCount == gems) return;
        gems = gd.gemCount;
        gemLabel.Text = gems.ToString("N0", CultureInfo.InvariantCulture);
        // A tween already on the icon is replayed with its own settings; otherwise a new one
        // shrinks it from 1.3 to normal size.
        var t = gemCore?.GetComponent<TweenScale>();
        if (t != null) { t.ResetToBeginning(); t.PlayForward(); }
        else if (gemCore != null) TweenScale.Begin(gemCore, 0.25f, Vector2.One).From = new Vector2(1.3f, 1.3f);
    }
}
