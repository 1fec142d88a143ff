using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Weather spells in a shuffled order: rain, storm, snow and sun, each shown by the item that
/// carries it, the sky and two watchers. Each spell leaves one weather copy, which replaces the
/// previous spell's. A loot visit stops the weather and the return starts it again.
/// </summary>
public sealed class FrozenFijordAreaController : AreaShowController
{
    public const int Rain = 1, Storm = 2, Snow = 3, Sun = 4;

    public bool escape;
    /// <summary>Weather templates by weather code (entry 0 is not used).</summary>
    public string?[] weatherObjects = System.Array.Empty<string?>();
    public GameObject? currentWeatherInstance;
    public Wordlands.Engine.Animator? weatherBGAnim;

    private readonly List<int> _codes = new() { 1, 2, 3, 4 };

    protected override IEnumerator MainLoop() => runProcesses();

    private IEnumerator runProcesses()
    {
        while (true)
        {
            if (Gone || escape) yield break;
            _codes.Clear();
            _codes.Add(1); _codes.Add(2); _codes.Add(3); _codes.Add(4);
            GameUtils.shuffle(_codes);
            yield return Seconds(4f);
            if (Gone || escape) yield break;
            for (int i = 0; i < _codes.Count; i++)
            {
                var spell = IfActive(RunSpell(_codes[i]));
                if (spell != null) yield return spell;
                yield return Seconds(1f);
                if (Gone || escape) yield break;
            }
            if (Gone || escape) yield break;
            yield return Seconds(10f);
        }
    }

    private static string BackgroundTrigger(int code) => code switch
    {
        Rain => "Rain", Storm => "Storm", Snow => "Snow", Sun => "Sun", _ => "",
    };

    private IEnumerator RunSpell(int code)
    {
        if (!checkActors(code)) yield break;
        Fire(code, "Run");
        CreateWeatherCondition(code);
        yield return Wait.Seconds(3f);
        if (!escape)
        {
            Fire(6, BackgroundTrigger(code));
            if (code == Snow) Fire(7, "Reset");
            else if (code == Sun) Fire(7, "Run");
        }
        yield return Wait.Seconds(18f);
    }

    public void RunRain() => IfActive(RunSpell(Rain));
    public void RunStorm() => IfActive(RunSpell(Storm));
    public void RunSnow() => IfActive(RunSpell(Snow));
    public void RunSun() => IfActive(RunSpell(Sun));

    /// <summary>Tells the sky the weather and makes its copy, removing the previous spell's first so copies never pile up.</summary>
    public void CreateWeatherCondition(int val)
    {
        var trigger = BackgroundTrigger(val);
        if (trigger.Length > 0) Trigger(weatherBGAnim, trigger);
        if (val < 0 || val >= weatherObjects.Length) return;
        var template = weatherObjects[val];
        if (string.IsNullOrEmpty(template)) return;
        RemoveWeather();
        currentWeatherInstance = Copy(template, GameObject);
    }

    private void RemoveWeather()
    {
        if (currentWeatherInstance != null && currentWeatherInstance.IsAlive) currentWeatherInstance.Destroy();
        currentWeatherInstance = null;
    }

    protected override void Deactivated()
    {
        RemoveWeather();
        Trigger(weatherBGAnim, "Sun");
        escape = true;
        StopLoop();
    }

    protected override void Activated() => escape = false;
}
