using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>While running, launches a firework at a random spot every 0.4 to 1.2 s (the first once 2 s have passed).</summary>
public sealed class CalypsoFireworks : Component
{
    public float xBounds = 2f;
    /// <summary>Lowest and highest launch height, world units.</summary>
    public Vector2 yBounds = new(2.5f, 4.5f);
    public string[] fireworkPrefs = Array.Empty<string>();
    public bool runLaunch;
    private float launchWait = 2.0f;
    private float lastLaunch;
    private bool _reported;

    /// <summary>Fireworks launched so far.</summary>
    public int Launched { get; private set; }
    public float LaunchWait => launchWait;

    protected override void Update()
    {
        if (!runLaunch) return;
        float now = Clock.Time;
        if (now - lastLaunch <= launchWait) return;
        if (fireworkPrefs == null || fireworkPrefs.Length == 0)
        {
            SceneryProp.ReportShort(this, ref _reported, nameof(fireworkPrefs), 0, 1);
            return;
        }
        var r = World.Random;
        var path = fireworkPrefs[r.Range(0, fireworkPrefs.Length)];
        var at = new Vector2(r.Range(-xBounds, xBounds), r.Range(yBounds.X, yBounds.Y));
        if (SceneryProp.SpawnAt(GameObject.Parent ?? GameObject, path, at) != null) Launched++;
        lastLaunch = now;
        launchWait = r.Range(0.4f, 1.2f);
    }
}
