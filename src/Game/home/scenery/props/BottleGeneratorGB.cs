/*
 * Runs a coroutine, started on enable, that spawns a random bottle under this object and then
 * waits a random gap, so the first bottle drops without a wait.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Drops a bottle, one of its templates at random, every 14 to 17 whole seconds.</summary>
public sealed class BottleGeneratorGB : Component
{
    public const int MinGap = 14, MaxGap = 17;

    public string[] bottlePrefs = Array.Empty<string>();

    /// <summary>
    /// One reusable wait per whole-second gap: 17 - 14 + 1 = 4 slots, so a 16 s gap uses slot 2.
    /// </summary>
    private readonly YieldInstruction?[] _gaps = new YieldInstruction?[MaxGap - MinGap + 1];
    private bool _reported;

    /// <summary>Bottles dropped so far.</summary>
    public int Dropped { get; private set; }

    protected override void OnEnable() => StartRoutine(Drop());

    private IEnumerator Drop()
    {
        while (Alive(this))
        {
            if (bottlePrefs == null || bottlePrefs.Length == 0) SceneryProp.ReportShort(this, ref _reported, nameof(bottlePrefs), 0, 1);
            else
            {
                var path = bottlePrefs[World.Random.Range(0, bottlePrefs.Length)];
                if (GameUtils.AddUIChildToParent(GameObject, path) != null) Dropped++;
            }
            // The upper bound is exclusive, so the + 1 lets 17 come up.
            int gap = World.Random.Range(MinGap, MaxGap + 1);
            yield return _gaps[gap - MinGap] ??= Wait.Seconds(gap);
        }
    }
}
