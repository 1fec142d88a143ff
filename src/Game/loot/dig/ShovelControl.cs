/*
 * Keeps a row of shovel icons in step with shovelCount, which is both the number hidden so far and
 * the index of the next one to hide; the two counting methods hold it between 0 and
 * shovels.Length.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The dig's shovel counter: three shovels, one hidden with each dig (golden for the golden dig).</summary>
public sealed class ShovelControl : Component
{
    public int shovelCount;
    /// <summary>The golden shovel's look.</summary>
    public bool goldShovelTex = true;
    public GameObject[] shovels = Array.Empty<GameObject>();

    public void init(bool gold)
    {
        if (!gold) return;
        foreach (var s in shovels)
        {
            if (s.GetComponent<ShovelIcon>() is { } icon) icon.Gold = goldShovelTex;
            // The shown size becomes about (0.788, 1), that is 0.278 / 0.353 wide and 0.353 /
            // 0.353 high.
            if (s.GetComponent<TweenScale>() is { } t) t.To = new Vector2(0.278f, 0.353f) / 0.353f;
        }
    }

    public void useShovel()
    {
        if (shovelCount >= shovels.Length) return;
        Show(shovels[shovelCount], false);
        shovelCount++;
    }

    public void addOneShovel()
    {
        // At 0 no shovel is hidden, so there is none to bring back.
        if (shovelCount <= 0) return;
        // Lowered before the lookup, so the icon hidden last comes back first.
        shovelCount--;
        Show(shovels[shovelCount], true);
    }

    private static void Show(GameObject icon, bool on)
    {
        var t = icon.GetComponent<TweenScale>();
        if (t == null) { icon.SetActive(on); return; }
        if (on) t.PlayForward();
        else t.PlayReverse();
    }
}
