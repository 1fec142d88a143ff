using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's wheel-token counter. <see cref="init"/> shows the player's tokens; with a transfer the
/// tokens won since the last refresh fly in and the count climbs to the new total. Tapped with
/// enough tokens for a spin it takes the player to the big wheel.
/// </summary>
public sealed class TokenControl : Component
{
    /// <summary>Tokens one spin of the big wheel costs.</summary>
    public const int SpinCost = 10;
    public const float FlySeconds = 0.6f;

    public Label? countLabel;
    /// <summary>Where a flying token starts, relative to the counter.</summary>
    public Vector2 flyFrom = new(-420, 700);
    /// <summary>The count the counter showed at its last refresh (-1 before the first).</summary>
    public int shownCount = -1;
    /// <summary>Tokens flying now.</summary>
    public int flying;

    public void init(bool transfer)
    {
        int count = GameData.gameData?.getTokenCount() ?? 0;
        int won = shownCount >= 0 ? count - shownCount : 0;
        if (!transfer || won <= 0 || !GameObject.ActiveInHierarchy)
        {
            Show(count);
            return;
        }
        StartRoutine(FlyIn(shownCount, count));
    }

    private void Show(int count)
    {
        shownCount = count;
        countLabel?.SetNumber(count);
    }

    private System.Collections.IEnumerator FlyIn(int from, int to)
    {
        shownCount = to;
        int n = Math.Min(5, to - from);
        for (int i = 0; i < n; i++)
        {
            var token = Theme.Icon(World, GameObject, IconKind.Star, 56, "FlyingToken").GameObject;
            token.LocalPosition = flyFrom;
            var move = token.AddComponent(new TweenPosition { From = flyFrom, To = Vector2.Zero, Duration = FlySeconds, Method = EaseMethod.EaseIn });
            move.AddOnFinished(() => { if (token.IsAlive) token.Destroy(); flying--; }, oneShot: true);
            flying++;
            yield return Wait.Seconds(0.08f);
        }
        yield return Wait.Seconds(FlySeconds);
        countLabel?.SetNumber(to);
    }

    /// <summary>The tap: with enough tokens for a spin, off to the big wheel.</summary>
    public void Tapped()
    {
        if ((GameData.gameData?.getTokenCount() ?? 0) < SpinCost) return;
        var house = GameController.gameController?.houseController;
        if (house != null && Alive(house)) house.moveToCarnival();
    }
}
