using Wordlands.Engine;

namespace Wordlands;

/// <summary>An older push component; its start-up has nothing left to do.</summary>
public sealed class PushNotifications : Component
{
    public void InitializeFirebase() { }
}
