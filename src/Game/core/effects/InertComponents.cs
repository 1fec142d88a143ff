using Wordlands.Engine;

namespace Wordlands;

// Components that templates carry without behaviour of their own: markers for the editor and
// leftovers that scene data still names.

/// <summary>Holds the log's scroll area of a debug view; nothing reads it.</summary>
public sealed class UIState : Component
{
    public GameObject? logScroller;
}

/// <summary>A timed self-removal that was never wired: its steps do nothing.</summary>
public sealed class PEDestoryTimed : Component
{
    protected override void Start() { }
    protected override void Update() { }
}

/// <summary>The input system's start-up warning, unused on this platform.</summary>
public sealed class InputSystemWarning : Component
{
    protected override void Start() { }
}

/// <summary>A button marker without behaviour.</summary>
public sealed class MultiPurposeButton : Component { }

/// <summary>A button marker without behaviour.</summary>
public sealed class StartButton : Component { }
