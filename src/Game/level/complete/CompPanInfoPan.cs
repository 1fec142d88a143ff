namespace Wordlands;

/// <summary>The info popups of the complete screens: a plain popup that closes itself.</summary>
public sealed class CompPanInfoPan : BackHandleClosePanel
{
}
