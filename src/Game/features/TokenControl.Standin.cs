namespace Wordlands;

/// <summary>Stand-in of the HUD token counter: the return asks it to fly in the tokens won.</summary>
public sealed class TokenControl : Engine.Component
{
    public void init(bool flyIn) { }
}
