using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A full-screen tap catcher that hands every touch down and touch up on to the tutorial runner
/// when it has one, else to the story panel when it has one.
/// </summary>
public sealed class TapPass : Component
{
    public TutorialCore? tut;
    public MysteryInterestPanel? mip;

    private TapArea? _area;

    protected override void Awake()
    {
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapCatcher>();
        _area.Pressed += OnPress;
    }

    protected override void OnDestroy()
    {
        if (_area != null) _area.Pressed -= OnPress;
    }

    public void OnPress(bool isDown)
    {
        if (tut != null && Alive(tut)) tut.OnPress(isDown);
        else if (mip != null && Alive(mip)) mip.ReceiveTap(isDown);
    }
}
