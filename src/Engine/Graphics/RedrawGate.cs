using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// Decides, frame by frame, whether a window has to draw. The frame's drawing is recorded and
/// compared with the picture on screen: a frame that draws exactly the same is still and need not
/// be drawn; one where only decoration in motion differs is drawn at a rate that keeps its drawing
/// within a share of one core (every frame where drawing is cheap, a few a second where it is
/// dear); any other difference is drawn at once. A still screen is drawn again now and then all
/// the same, in case the window lost its picture without saying so.
/// </summary>
public sealed class RedrawGate
{
    // Always the same list to draw into: labels lay out again when the renderer they draw with
    // changes. What is shown is copied out.
    private readonly DrawList _frame = new();
    private readonly DrawList _shown = new();
    // The frame with decoration held as it is on screen (see ShouldDraw), when _holding.
    private readonly DrawList _held = new();
    private bool _holding;
    /// <summary>All decoration is held (none was due), not just what lies under a dim.</summary>
    private bool _holdingAll;

    /// <summary>
    /// How opaque a cover of the whole canvas (a panel's dim) must be for the decoration under it
    /// to hold still while it stays.
    /// </summary>
    public float VeilAlpha { get; set; } = 0.5f;
    /// <summary>When decoration on screen was last brought up to date.</summary>
    private double _decorationAt = double.NegativeInfinity;
    private Vector2 _finger;
    private bool _shownValid;
    private double _shownAt;
    private double _inputAt = double.NegativeInfinity;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private double _ambientCost = -1;
    // The world camera's view when the frame was recorded and when the picture on screen was.
    private int _frameView = -1, _shownView = -1;

    /// <summary>
    /// Share of one core that drawing frames which only move decoration may take: a screen at rest
    /// (its clock, routines and the comparing of frames running on) stays well below a tenth of a core.
    /// </summary>
    public double AmbientShare { get; set; } = 0.05;
    /// <summary>
    /// Most seconds between frames that only move decoration, however dear they are (a screen whose
    /// decoration costs a whole frame on a software renderer: a little over two a second).
    /// </summary>
    public double MaxAmbientInterval { get; set; } = 0.4;

    /// <summary>
    /// Least seconds between frames that only move decoration: what drawing one costs (as
    /// reported, smoothed) spread over the share; a tenth of a second until a cost is known.
    /// </summary>
    public double AmbientInterval => _ambientCost < 0 ? 0.1 : Math.Min(MaxAmbientInterval, _ambientCost / AmbientShare);
    /// <summary>Most seconds a still picture stays without being drawn again.</summary>
    public double RefreshInterval { get; set; } = 0.5;
    /// <summary>
    /// Seconds after the player's last input during which decoration, too, moves at the full rate
    /// (a pressed button may sit in a pulsing holder).
    /// </summary>
    public double InteractionSeconds { get; set; } = 1.0;
    /// <summary>
    /// Canvas units around the finger within which decoration moves at the full rate while the
    /// player is touching (<see cref="InteractionSeconds"/>); elsewhere it keeps its own pace.
    /// </summary>
    public float FingerReach { get; set; } = 120;

    /// <summary>Whether the recorded drawing keeps what drew each command (see <see cref="Explain"/>).</summary>
    public bool TrackOwners
    {
        get => _frame.TrackOwners;
        set => _frame.TrackOwners = _shown.TrackOwners = value;
    }

    /// <summary>
    /// For debugging: the commands of this frame that differ from the picture on screen outside
    /// decoration, as they are and as they were, with what drew them (with <see cref="TrackOwners"/>).
    /// </summary>
    public string Explain(int most = 8)
    {
        if (!_shownValid) return "nothing shown to compare with";
        var sb = new System.Text.StringBuilder();
        if (_frameView != _shownView) sb.Append("the world camera's view moved; ");
        var diffs = _frame.Differences(_shown, true, most);
        sb.Append(diffs.Count).Append(diffs.Count == most ? "+" : "").Append(" commands differ");
        foreach (var (now, was) in diffs)
        {
            sb.Append("\n  now ").Append(now >= 0 ? _frame.Describe(now) : "-");
            sb.Append("\n  was ").Append(was >= 0 ? _shown.Describe(was) : "-");
        }
        return sb.ToString();
    }

    /// <summary>
    /// This frame's drawing as it is to be drawn (after <see cref="Record"/>, and after
    /// <see cref="ShouldDraw"/> with the decoration that is not due yet as it is on screen).
    /// </summary>
    public DrawList Frame => _holding ? _held : _frame;
    /// <summary>The drawing on screen (when <see cref="HasShown"/>).</summary>
    public DrawList Shown => _shown;
    /// <summary>The frame recorded last as the world drew it, drawn or not.</summary>
    public DrawList Latest => _frame;
    /// <summary>Whether a frame has been shown since the window opened.</summary>
    public bool HasShown { get; private set; }
    /// <summary>How this frame differs from the picture on screen (after <see cref="Record"/>).</summary>
    public DrawChange Change { get; private set; } = DrawChange.Changed;

    /// <summary>Records the world's drawing for this frame, measuring text with <paramref name="measurer"/>.</summary>
    public DrawChange Record(World world, IRenderer measurer)
    {
        Begin(world.Images, measurer);
        world.Draw(_frame);
        _frameView = world.CameraIfMade?.Version ?? -1;
        var change = Compare();
        // A view that moved moves everything in the world layer, decoration included: it is a
        // change to draw at once, not motion to show at a lower rate.
        if (change != DrawChange.Changed && _frameView != _shownView) Change = change = DrawChange.Changed;
        return change;
    }

    /// <summary>Records a frame drawn by <paramref name="draw"/> (keep the delegate: one made per frame would allocate).</summary>
    public DrawChange Record(Action<IRenderer> draw, ImageRegistry? images, IRenderer measurer)
    {
        Begin(images, measurer);
        _frameView = _shownView;
        draw(_frame);
        return Compare();
    }

    private void Begin(ImageRegistry? images, IRenderer measurer)
    {
        _holding = false;
        _frame.Clear();
        _frame.Images = images;
        _frame.Measurer = measurer;
    }

    private DrawChange Compare()
    {
        Change = _shownValid ? _frame.CompareTo(_shown) : DrawChange.Changed;
        return Change;
    }

    /// <summary>Notes the player's input of this frame (a touch, a key, the wheel, typing), if any.</summary>
    public void NoteInput(InputState input, double now)
    {
        bool any = input.PointerEvents.Count > 0 || input.PointerDown || input.TouchCount > 0 || input.Pinch != 0 || input.HasTypedText;
        for (int i = 0; !any && i < Keys.Length; i++) any = input.KeyPressed(Keys[i]) || input.KeyHeld(Keys[i]);
        if (!any) return;
        _inputAt = now;
        _finger = input.PointerPosition;
    }

    /// <summary>
    /// Whether the frame recorded last has to be drawn at <paramref name="now"/> (seconds). Until
    /// decoration is due to move again, it is held as it is on screen (all of it but what lies
    /// near a finger that touched within <see cref="InteractionSeconds"/>), also while other
    /// things move: a swipe or a flying tile costs only its own drawing, and the clouds keep
    /// their pace.
    /// </summary>
    public bool ShouldDraw(double now)
    {
        bool touching = now - _inputAt < InteractionSeconds;
        if (Change != DrawChange.None && _shownValid && !_holding)
        {
            // Not due, all decoration holds; due, what lies under a panel's dim still holds: it
            // hardly shows there, and moving it would draw the whole frame again.
            bool due = now - _decorationAt >= AmbientInterval;
            int before = due ? _frame.LastCanvasVeil(VeilAlpha) : int.MaxValue;
            RectF? live = touching ? new RectF(_finger.X - FingerReach, _finger.Y - FingerReach, 2 * FingerReach, 2 * FingerReach) : null;
            if (before > 0 && _frame.HoldDecoration(_shown, _held, live, before) > 0)
            {
                _holding = true;
                _holdingAll = !due;
                Change = _held.CompareTo(_shown);
            }
        }
        return Change switch
        {
            DrawChange.Changed => true,
            DrawChange.Ambient => now - _decorationAt >= AmbientInterval || touching,
            _ => !_shownValid || now - _shownAt >= RefreshInterval,
        };
    }

    /// <summary>What drawing a frame that only moved decoration took, in seconds.</summary>
    public void ReportAmbientCost(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) return;
        _ambientCost = _ambientCost < 0 ? seconds : _ambientCost * 0.8 + seconds * 0.2;
    }

    /// <summary>The frame recorded last is now on screen.</summary>
    public void MarkShown(double now)
    {
        var frame = Frame;
        _shown.CopyFrom(frame, 0, frame.Count);
        _shown.Images = _frame.Images;
        _shown.Measurer = _frame.Measurer;
        if (!_holding || !_holdingAll) _decorationAt = now;
        _shownValid = true;
        _shownView = _frameView;
        HasShown = true;
        _shownAt = now;
        Change = DrawChange.None;
    }

    /// <summary>The picture on screen is not known (a new window size, a lost picture): the next frame is drawn.</summary>
    public void Invalidate() => _shownValid = false;
}
