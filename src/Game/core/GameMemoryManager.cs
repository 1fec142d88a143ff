using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Reacts to the device's low-memory notice: frees what can be freed (at most once per 20 s) and,
/// on a device with at most 1800 MB, marks memory as critical for 600 s so that music, the settings
/// menu, the prize box and the advertisements hold back optional work.
/// </summary>
public sealed class GameMemoryManager : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool criticalMemorySystem;
        public bool lowMemorySystem;
        public bool memoryCritical;
        public float memoryCriticalTimerStart;
        public bool clearedOnce;
        public float lastClearTime;
        public int clearCount;
        public Action? ReleasingResources;
        public IDevice? _subscribedDevice;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const int CRITICAL_MEMORY_MB = 1800;
    public const int LOW_MEMORY_MB = 2000;
    public const float CLEAR_GAP_SECONDS = 20f;
    public const float CRITICAL_SECONDS = 600f;

    public static bool criticalMemorySystem { get => W.criticalMemorySystem; set => W.criticalMemorySystem = value; }
    public static bool lowMemorySystem { get => W.lowMemorySystem; set => W.lowMemorySystem = value; }
    public static bool memoryCritical { get => W.memoryCritical; set => W.memoryCritical = value; }
    public static float memoryCriticalTimerStart { get => W.memoryCriticalTimerStart; set => W.memoryCriticalTimerStart = value; }
    public static bool clearedOnce { get => W.clearedOnce; set => W.clearedOnce = value; }
    public static float lastClearTime { get => W.lastClearTime; set => W.lastClearTime = value; }
    /// <summary>How many clears ran this run.</summary>
    public static int clearCount { get => W.clearCount; set => W.clearCount = value; }

    /// <summary>Raised by a clear: the effect pool and the pooled audio sources let go of what they can.</summary>
    public static event Action? ReleasingResources { add => W.ReleasingResources += value; remove => W.ReleasingResources -= value; }

    private static IDevice? _subscribedDevice { get => W._subscribedDevice; set => W._subscribedDevice = value; }

    /// <summary>Listens for the low-memory notice and classifies the device by its memory size.</summary>
    public static void SetupMemoryManager()
    {
        var world = GameServices.World;
        if (world == null) return;
        var device = world.Device;
        if (_subscribedDevice != device)
        {
            if (_subscribedDevice != null) _subscribedDevice.LowMemory -= OnLowMemory;
            device.LowMemory += OnLowMemory;
            _subscribedDevice = device;
        }
        int mb = device.SystemMemoryMB;
        if (mb <= CRITICAL_MEMORY_MB) criticalMemorySystem = true;
        else if (mb <= LOW_MEMORY_MB) lowMemorySystem = true;
    }

    public static void OnLowMemory()
    {
        ClearUpResources();
        if (criticalMemorySystem)
        {
            memoryCritical = true;
            memoryCriticalTimerStart = GameServices.RealTime;
        }
    }

    /// <summary>Frees unused resources; skipped within 20 s of the last clear, as it stalls a frame.</summary>
    public static void ClearUpResources()
    {
        float now = GameServices.RealTime;
        if (clearedOnce && now - lastClearTime < CLEAR_GAP_SECONDS) return;
        GameUtils.RunSafely(W.ReleasingResources, "memory: releasing resources");
        GC.Collect();
        clearedOnce = true;
        lastClearTime = now;
        clearCount++;
    }

    protected override void FixedUpdate()
    {
        if (memoryCritical && GameServices.RealTime - memoryCriticalTimerStart > CRITICAL_SECONDS) memoryCritical = false;
    }
}
