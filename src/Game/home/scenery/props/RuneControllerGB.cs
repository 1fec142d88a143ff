using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>Lights four runes one at a time, 9 s lit and 9 s dark each, in a fresh shuffled order every four.</summary>
public sealed class RuneControllerGB : Component
{
    public const int RuneCount = 4;
    public const float Lit = 9f, Dark = 9f;
    public const string ShowFlag = "Show";

    public LandSheet[] sprites = Array.Empty<LandSheet>();
    public ScenerySprite? spriteRend;
    public Animator? anim;

    private readonly int[] _order = { 0, 1, 2, 3 };
    private YieldInstruction? _lit, _dark;
    private bool _reported;

    /// <summary>The rune shown last (-1 before the first).</summary>
    public int Showing { get; private set; } = -1;
    /// <summary>Raised with each rune as it lights.</summary>
    public event Action<int>? Lighting;

    protected override void OnEnable() => StartRoutine(Cycle());

    private IEnumerator Cycle()
    {
        _lit ??= Wait.Seconds(Lit);
        _dark ??= Wait.Seconds(Dark);
        while (Alive(this))
        {
            Shuffle(_order, new Random(World.Random.Next()));
            for (int k = 0; k < RuneCount; k++)
            {
                int rune = _order[k];
                bool show = sprites != null && rune < sprites.Length;
                if (!show) SceneryProp.ReportShort(this, ref _reported, nameof(sprites), sprites?.Length ?? 0, RuneCount);
                else
                {
                    Showing = rune;
                    if (spriteRend != null && Alive(spriteRend)) spriteRend.sprite = sprites![rune];
                    if (anim != null && Alive(anim)) anim.SetBool(ShowFlag, true);
                    Lighting?.Invoke(rune);
                }
                yield return _lit;
                if (show && anim != null && Alive(anim)) anim.SetBool(ShowFlag, false);
                yield return _dark;
            }
        }
    }

    /// <summary>Fisher–Yates: for n from the length down to 2, swap element n-1 with a uniform pick below n.</summary>
    public static void Shuffle(int[] list, Random rng)
    {
        for (int n = list.Length; n > 1; n--)
        {
            int j = rng.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }
}
