using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A key count in a template that bobs while a box can be opened (3 keys or more).</summary>
public sealed class KeySetter : Component
{
    public Label label = null!;
    public TweenPosition? keyBouncer;

    public void setKeys()
    {
        int keys = GameData.gameData?.keyCount ?? 0;
        if (keyBouncer != null)
        {
            if (keys >= KeyCounter.BobFrom)
            {
                keyBouncer.Enabled = true;
                keyBouncer.ResetToBeginning();
                keyBouncer.PlayForward();
            }
            else
            {
                keyBouncer.ResetToBeginning();
                keyBouncer.Enabled = false;
            }
        }
        label.Text = keys.ToString(CultureInfo.InvariantCulture);
    }
}
