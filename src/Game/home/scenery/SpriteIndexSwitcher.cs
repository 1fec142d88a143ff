using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A pair of pictures that take turns: the one showing fades out on top while the other, behind
/// it, takes the new picture and fades in. Extra content by the same index comes and goes with it.
/// Each picture's object carries an alpha tween that fades it out when played forwards.
/// </summary>
public sealed class SpriteIndexSwitcher : Component
{
    /// <summary>The two pictures that take turns.</summary>
    public ScenerySprite?[] switchSprites = new ScenerySprite?[2];
    /// <summary>The pictures by index.</summary>
    public LandSheet[] spritesToSwitch = Array.Empty<LandSheet>();
    /// <summary>Extra content by index; entries may be empty.</summary>
    public GameObject?[]? onOffContent;
    /// <summary>Drawing order of the picture that fades out, and of the one that comes in.</summary>
    public int frontIndex = 1, backIndex;

    private int curSprite;
    private bool _reportedShort;

    /// <summary>Which of the pair shows the current picture.</summary>
    public int CurrentRenderer => curSprite;

    public void switchSprite(int index)
    {
        if (!Alive(this) || switchSprites == null || switchSprites.Length < 2) return;
        var current = switchSprites[curSprite];
        if (current == null || !Alive(current)) return;
        current.sortingOrder = frontIndex;
        current.GameObject.GetComponent<TweenAlpha>()?.PlayForward();

        curSprite = 1 - curSprite;
        var next = switchSprites[curSprite];
        if (next != null && Alive(next))
        {
            next.sortingOrder = backIndex;
            next.GameObject.GetComponent<TweenAlpha>()?.PlayReverse();
            if (index >= 0 && index < spritesToSwitch.Length) next.sprite = spritesToSwitch[index];
            else if (!_reportedShort)
            {
                _reportedShort = true;
                Log.Warn($"scenery: the picture pair on {GameObject.Name} has no picture {index} ({spritesToSwitch.Length} given)");
            }
        }
        SwitchContent(index);
    }

    private void SwitchContent(int index)
    {
        var content = onOffContent;
        if (content == null) return;
        for (int j = 0; j < content.Length; j++)
        {
            var entry = content[j];
            if (entry == null || !entry.IsAlive) continue;
            var fade = entry.GetComponent<TweenAlpha>();
            if (j == index)
            {
                entry.SetActive(true);
                fade?.PlayForward();
            }
            else if (entry.ActiveInHierarchy && fade != null)
            {
                var go = entry;
                fade.AddOnFinished(() => { if (go.IsAlive) go.SetActive(false); }, oneShot: true);
                fade.PlayReverse();
            }
        }
    }
}
