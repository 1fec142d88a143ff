using Wordlands.Engine;

namespace Wordlands;

/// <summary>An older push component: its start-up has nothing left to do, and nothing calls its task check.</summary>
public sealed class PushNotifications : Component
{
    public enum DependencyStatus { Available, Unavailable }

    public DependencyStatus dependencyStatus = DependencyStatus.Unavailable;
    public string topic = "TestTopic";

    public void InitializeFirebase() { }

    /// <summary>False for a cancelled task (logged) or a faulted one, else whether it completed.</summary>
    public bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled) { Log.Info(operation + " canceled."); return false; }
        if (task.IsFaulted) { Log.Info(operation + " encountered an error."); return false; }
        return task.IsCompleted;
    }
}
