using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Season doors: they open, close again, and the tree beyond turns to the next season, every 12 s.</summary>
public sealed class ElvenIconRotator : Component
{
    public const float Step = 4f;

    /// <summary>The tree's picture for each season.</summary>
    public LandSheet[] treeTextures = Array.Empty<LandSheet>();
    public ScenerySprite? trees;
    public TweenPosition? door1, door2;
    private int currentSeason;
    private YieldInstruction? _step;
    private bool _reported;

    public int CurrentSeason => currentSeason;
    /// <summary>Raised with each season as the tree shows it.</summary>
    public event Action<int>? SeasonShown;

    protected override void OnEnable() => StartRoutine(Rotate());

    private IEnumerator Rotate()
    {
        _step ??= Wait.Seconds(Step);
        while (Alive(this))
        {
            door1?.PlayForward();
            door2?.PlayForward();
            yield return _step;
            door1?.PlayReverse();
            door2?.PlayReverse();
            yield return _step;
            int count = treeTextures?.Length ?? 0;
            if (count == 0) SceneryProp.ReportShort(this, ref _reported, nameof(treeTextures), 0, 1);
            else
            {
                if (currentSeason >= count) currentSeason = 0;
                if (trees != null && Alive(trees)) trees.sprite = treeTextures![currentSeason];
                SeasonShown?.Invoke(currentSeason);
            }
            yield return _step;
            currentSeason = count == 0 ? 0 : (currentSeason + 1) % count;
        }
    }
}
