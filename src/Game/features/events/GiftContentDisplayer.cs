using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The small bubble over a collect gift that lists what it holds (coins, wheel tokens, keys and,
/// for a player with a pet, strawberries), or an info text; a press anywhere closes it.
/// </summary>
public sealed class GiftContentDisplayer : Component
{
    public Label? coins, tokens, keys, strawbs, infoTmp;
    public GameObject? grid;
    public TapCatcher? catcher;
    public GameObject? pointer;

    /// <summary>Leans the bubble's pointer sideways toward what it tells about.</summary>
    public void PointAt(float dx)
    {
        if (pointer == null) return;
        float x = Math.Clamp(dx, -220, 220);
        pointer.LocalPosition = new Vector2(x, pointer.LocalPosition.Y);
    }

    /// <summary>The rows of the grid, laid out two to a line in this order.</summary>
    private GameObject?[] Rows => [coins?.GameObject.Parent, tokens?.GameObject.Parent, keys?.GameObject.Parent, strawbs?.GameObject.Parent];

    protected override void Start()
    {
        if (catcher != null) catcher.Pressed += down => { if (down && Alive(this)) GameObject.Destroy(); };
    }

    public void SetupGift(CollectEventControl.CollectGiftReward reward)
    {
        bool hasPet = World.Settings.HasKey(GameData.CURRENT_PET);
        Show(coins, reward.coins > 0, reward.coins);
        Show(tokens, reward.tokens > 0, reward.tokens);
        Show(keys, reward.keys > 0, reward.keys);
        Show(strawbs, reward.strawbs > 0 && hasPet, reward.strawbs);
        infoTmp?.GameObject.SetActive(false);
        grid?.SetActive(true);
        Layout();
    }

    public void SetupInfo(string text)
    {
        grid?.SetActive(false);
        pointer?.SetActive(false);
        if (infoTmp == null) return;
        infoTmp.GameObject.SetActive(true);
        infoTmp.Text = text;
    }

    private static void Show(Label? label, bool shown, int amount)
    {
        var row = label?.GameObject.Parent;
        if (row == null) return;
        row.SetActive(shown);
        if (shown) label!.Text = "+" + amount.ToString("N0", CultureInfo.InvariantCulture);
    }

    // Shown rows two to a line, centred; a single row sits in the middle.
    private void Layout()
    {
        var rows = Rows;
        int shown = 0;
        foreach (var r in rows) if (r != null && r.ActiveSelf) shown++;
        int lines = (shown + 1) / 2;
        int i = 0;
        foreach (var r in rows)
        {
            if (r == null || !r.ActiveSelf) continue;
            int line = i / 2, col = i % 2;
            bool alone = col == 0 && i == shown - 1;
            float x = alone ? 0 : (col == 0 ? -95 : 95);
            float y = (line - (lines - 1) / 2f) * 74;
            r.LocalPosition = new Vector2(x, y);
            i++;
        }
    }
}
