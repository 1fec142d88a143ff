using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A moving part of a land show drawn in the land's style: one of its named looks (the images a
/// show may switch between), tinted by its colour (colour tweens drive it).
/// </summary>
public sealed class ShowSheet : LandSheetDrawable, IColored
{
    private Dictionary<string, LandSheet>? _looks;

    public Color Color { get; set; } = Color.White;

    /// <summary>The look shown now.</summary>
    public string Look { get; private set; } = "";

    public void AddLook(string name, LandSheet sheet)
    {
        (_looks ??= new Dictionary<string, LandSheet>(StringComparer.Ordinal))[name] = sheet;
        if (Look.Length == 0) { Look = name; Sheet = sheet; }
    }

    /// <summary>Shows the named look; an unknown name keeps the look there is.</summary>
    public void SetLook(string? name)
    {
        if (name == null || _looks == null || !_looks.TryGetValue(name, out var sheet)) return;
        Look = name;
        Sheet = sheet;
    }

    /// <summary>Shows the picture (one of the looks or another).</summary>
    public void SetSheet(LandSheet? sheet)
    {
        if (sheet == null) return;
        Sheet = sheet;
        if (_looks == null) return;
        foreach (var kv in _looks) if (kv.Value == sheet) { Look = kv.Key; return; }
        Look = "";
    }

    /// <summary>The picture of the named look, or null.</summary>
    public LandSheet? LookSheet(string name) => _looks != null && _looks.TryGetValue(name, out var s) ? s : null;

    public IReadOnlyCollection<string> Looks => (IReadOnlyCollection<string>?)_looks?.Keys ?? Array.Empty<string>();

    public override void Draw(IRenderer renderer, float alpha)
    {
        var c = Color;
        if (c.A <= 0.001f) return;
        bool plain = c.R >= 0.999f && c.G >= 0.999f && c.B >= 0.999f;
        Sheet.Draw(renderer, GameObject.Position, GameObject.LossyScale, alpha * c.A, plain ? null : c with { A = 1f });
    }
}

/// <summary>Removes its object after a while, fading it out over the last part: weather and effect copies end themselves.</summary>
public sealed class SelfRemove : Component
{
    public float lifetime = 20f;
    public float fadeSeconds = 2f;
    private float _age;

    protected override void Update()
    {
        _age += Clock.DeltaTime;
        if (_age >= lifetime) { GameObject.Destroy(); return; }
        float left = lifetime - _age;
        if (fadeSeconds > 0 && left < fadeSeconds) GameObject.Alpha = left / fadeSeconds;
    }
}

/// <summary>Starts its animation controller over each time its object is shown again (a replayed show).</summary>
public sealed class ShowReplay : Component
{
    public Wordlands.Engine.Animator? anim;
    private bool _shown;

    protected override void OnEnable()
    {
        if (_shown && anim != null && !anim.IsDestroyed && anim.DefaultState != null) anim.Play(anim.DefaultState);
        _shown = true;
    }
}
