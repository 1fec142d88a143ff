using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Reacts to the device's low-memory notice: frees what can be freed (at most once per 20 s) and,
/// on a device with at most 1800 MB, marks memory as critical for 600 s so that music, the settings
/// menu, the prize box and the advertisements hold back optional work.
/// </summary>
public sealed class GameMemoryManager : Component
{
    public const int CRITICAL_MEMORY_MB = 1800;
    public const int LOW_MEMORY_MB = 2000;
    public const float CLEAR_GAP_SECONDS = 20f;
    public const float CRITICAL_SECONDS = 600f;

    public static bool criticalMemorySystem;
    public static bool lowMemorySystem;
    public static bool memoryCritical;
    public static float memoryCriticalTimerStart;
    public static bool clearedOnce;
    public static float lastClearTime;
    /// <summary>How many clears ran this run.</summary>
    public static int clearCount;

    /// <summary>Raised by a clear: the effect pool and the pooled audio sources let go of what they can.</summary>
    public static event Action? ReleasingResources;

    private static IDevice? _subscribedDevice;

    internal static void ResetStatics()
    {
        if (_subscribedDevice != null) _subscribedDevice.LowMemory -= OnLowMemory;
        _subscribedDevice = null;
        criticalMemorySystem = false;
        lowMemorySystem = false;
        memoryCritical = false;
        memoryCriticalTimerStart = 0;
        clearedOnce = false;
        lastClearTime = 0;
        clearCount = 0;
        ReleasingResources = null;
    }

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
        GameUtils.RunSafely(ReleasingResources, "memory: releasing resources");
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
