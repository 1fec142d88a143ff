using Wordlands.Engine;

namespace Wordlands;

/// <summary>Everything the device back key can close.</summary>
public interface BackEventHandler
{
    void handleBack();
}

/// <summary>Helpers for back handlers kept on stacks and in fields.</summary>
public static class BackHandlers
{
    /// <summary>
    /// False for null and for a component whose object is gone or about to go (destroyed at the end
    /// of this frame): such an entry can no longer close anything.
    /// </summary>
    public static bool IsLive(BackEventHandler? beh)
    {
        if (beh == null) return false;
        if (beh is Component c) return Component.Alive(c) && !c.GameObject.IsDestroyQueued;
        return true;
    }

    /// <summary>The back handler on a live object, or null.</summary>
    public static BackEventHandler? On(GameObject? go)
    {
        if (go == null || !go.IsAlive || go.IsDestroyQueued) return null;
        return go.GetComponent<BackEventHandler>();
    }
}
