using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// What a land's show may drive on one built item: its fades, effects, moves, turns, tints,
/// growths, animations, parts switched on and off, things to spawn, cross-fading image pairs,
/// alternative pictures and pairs of places. Filled by the item's template; the land's controller
/// finds it by <see cref="index"/>.
/// </summary>
public sealed class AreaActor : Component
{
    public int index;
    public TweenAlpha[] alphaTweens = Array.Empty<TweenAlpha>();
    public ParticleEmitter[] particles = Array.Empty<ParticleEmitter>();
    public TweenPosition[] posTweens = Array.Empty<TweenPosition>();
    public TweenRotation[] rotTweens = Array.Empty<TweenRotation>();
    public TweenColor[] colTweens = Array.Empty<TweenColor>();
    public TweenScale[] scaleTweens = Array.Empty<TweenScale>();
    public Animator[] animators = Array.Empty<Animator>();
    public GameObject[] onItems = Array.Empty<GameObject>();
    /// <summary>Template paths the controller spawns.</summary>
    public string[] templates = Array.Empty<string>();
    public SpriteIndexSwitcher[] spriteSwitchers = Array.Empty<SpriteIndexSwitcher>();
    public LandSheet[] textures = Array.Empty<LandSheet>();
    public LandSheet[] sprites = Array.Empty<LandSheet>();
    public FromToHolder[] locHolders = Array.Empty<FromToHolder>();
}
