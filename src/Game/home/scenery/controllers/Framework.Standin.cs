/*
 * Keeps a land's actors by index and defines the component types that carry their show parts.
 * LandShows creates an AreaActor, fills its lists from the parts it has built and adds it to the
 * item. A scenery controller then asks checkActors for an index before it moves or shows that
 * actor's parts.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Least stand-ins of the land scenery framework, until its own classes are merged in.

public class AreaController : Component
{
    public Dictionary<int, AreaActor>? actors = new();

    public void addAreaActor(AreaActor act)
    {
        actors ??= new Dictionary<int, AreaActor>();
        // The indexer replaces: a second actor with index 3 takes the place of the first, and no
        // exception is thrown.
        actors[act.index] = act;
    }

    public bool checkActors(int value) =>
        actors != null && actors.TryGetValue(value, out var a) && a != null && Alive(a);
}

public sealed class AreaActor : Component
{
    public int index;
    /// <summary>
    /// LandShows passes several of these list names as strings when it fills them, so a rename here
    /// must be made there too.
    /// </summary>
    public List<TweenAlpha> alphaTweens = new();
    public List<ParticleEmitter> particles = new();
    public List<TweenPosition> posTweens = new();
    public List<TweenRotation> rotTweens = new();
    public List<TweenColor> colTweens = new();
    public List<TweenScale> scaleTweens = new();
    public List<Animator> animators = new();
    public List<GameObject> onItems = new();
    public List<string> templates = new();
    public List<SpriteIndexSwitcher> spriteSwitchers = new();
    public List<string> textures = new();
    public List<string> sprites = new();
    public List<FromToHolder> locHolders = new();
}

public sealed class FromToHolder : Component
{
    public Vector3 fromVec;
    public Vector3 toVec;
}

public sealed class SpriteIndexSwitcher : Component
{
    public int switchCalls;
    /// <summary>
    /// Stays -1 until the first call; after switchSprite(3) twice, switchCalls is 2 and lastIndex
    /// is 3.
    /// </summary>
    public int lastIndex = -1;
    public void switchSprite(int index) { switchCalls++; lastIndex = index; }
}

public sealed class PrismFloatMatcher : Component
{
    public bool goToSpot;
    public GameObject? pyramidTopBlaze;
    public void startPyramidEffect() { pyramidTopBlaze?.SetActive(true); pyramidTopBlaze?.GetComponentInChildren<ParticleEmitter>(true)?.Play(); }
    public void stopPyramidEffect() => pyramidTopBlaze?.GetComponentInChildren<ParticleEmitter>(true)?.Stop();
}

public sealed class CalypsoFireworks : Component
{
    public float xBounds;
    public Vector2 yBounds;
    public string[] fireworkPrefs = Array.Empty<string>();
    public bool runLaunch;
}
