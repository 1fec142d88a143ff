using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// The orthographic camera over the world layer. The world is authored in world units with y up;
/// the camera shows a view <see cref="OrthographicSize"/> world units from its centre to its top
/// edge, with the canvas's portrait aspect whatever the window's shape (the canvas is letterboxed
/// into the window, and so is the view).
/// <para>
/// Three persistent roots make it up: <see cref="Parent"/>, the camera's movable parent (moving it
/// pans the view; its position is in world units), <see cref="CameraObject"/> under it (its local
/// position offsets the view, for a shake; normally zero), and <see cref="Root"/>, the world layer,
/// drawn and hit-tested below everything else. The world layer's transform maps world units to
/// canvas units and follows the camera every frame: with k = <see cref="UnitsPerWorld"/> canvas units
/// per world unit, world (x, y) shows at canvas (540 + (x - camX)·k, 960 - (y - camY)·k). It is a
/// scale of (k, -k) and the matching position, so widgets under it stay upright (their bounds use
/// the scale's size) and a pivot means what it means on the canvas. A drawn widget's rotation still
/// turns it clockwise on screen; positions of children under a turned object turn the other way
/// (the flip), so the world is best authored without turned parents.
/// </para>
/// </summary>
public sealed class WorldCamera
{
    /// <summary>The sorting layer of the world layer: below every other layer.</summary>
    public const string LayerName = "World";
    public const int LayerOrder = -1_000_000;
    /// <summary>The camera's home: where the parent rests and the view's size there.</summary>
    public static readonly Vector3 HomePosition = new(0, 0, -10);
    public const float HomeSize = 5f;
    /// <summary>Smallest size the camera takes (a view of 2 x 0.01 world units); a bad size leaves it as it was.</summary>
    public const float MinSize = 0.01f;

    private readonly World _world;
    private float _size = HomeSize;
    private float _parentZ = HomePosition.Z;
    private int _version;

    internal WorldCamera(World world)
    {
        _world = world;
        world.SceneGraph.DefineLayer(LayerName, LayerOrder);
        Parent = new GameObject(world, "CameraParent") { Persistent = true, LocalPosition = new Vector2(HomePosition.X, HomePosition.Y) };
        CameraObject = new GameObject(world, "MainCamera", Parent);
        Root = new GameObject(world, "WorldRoot") { Persistent = true, SortingLayer = LayerName };
        Sync();
    }

    /// <summary>The camera's movable parent (world units, y up): moving it pans the view.</summary>
    public GameObject Parent { get; }
    /// <summary>The camera itself, under <see cref="Parent"/>; its local position offsets the view.</summary>
    public GameObject CameraObject { get; }
    /// <summary>The world layer: its children are authored in world units with y up.</summary>
    public GameObject Root { get; }

    /// <summary>The parent's position with its depth (world units; the depth does not change the view).</summary>
    public Vector3 ParentPosition
    {
        get { var p = Parent.LocalPosition; return new Vector3(p.X, p.Y, _parentZ); }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            Parent.LocalPosition = new Vector2(value.X, value.Y);
            if (float.IsFinite(value.Z)) _parentZ = value.Z;
        }
    }

    /// <summary>The centre of the view in world units (the parent's position plus the camera's offset).</summary>
    public Vector2 Position => Parent.LocalPosition + CameraObject.LocalPosition;

    /// <summary>Half the view's height in world units (the zoom: smaller shows less, larger).</summary>
    public float OrthographicSize
    {
        get => _size;
        set { if (float.IsFinite(value)) _size = MathF.Max(MinSize, value); }
    }

    /// <summary>Width over height of the view: the canvas's, whatever the window's shape.</summary>
    public float Aspect => Canvas.Width / Canvas.Height;
    /// <summary>The view's width in world units (2 · size · aspect).</summary>
    public float ViewWidth => 2 * _size * Aspect;
    /// <summary>The view's height in world units (2 · size).</summary>
    public float ViewHeight => 2 * _size;
    /// <summary>Canvas units per world unit (k = canvas height / (2 · size)); 192 at home.</summary>
    public float UnitsPerWorld => Canvas.Height / (2 * _size);

    /// <summary>Puts the parent home, the camera's offset to zero and the size to its home size.</summary>
    public void GoHome()
    {
        if (_shake != null && !_shake.IsDestroyed) _shake.Enabled = false;
        ParentPosition = HomePosition;
        CameraObject.LocalPosition = Vector2.Zero;
        _size = HomeSize;
        Sync();
    }

    // ---------------- shake ----------------

    private TweenPosition? _shake;

    /// <summary>
    /// The position tween of the camera's offset (made on first use, stopped): set its
    /// <see cref="TweenPosition.To"/>, duration and style (a quick ping-pong shakes the view) and
    /// play it; <see cref="StopShake"/> ends it with the view back in place.
    /// </summary>
    public TweenPosition ShakeTween
    {
        get
        {
            if (_shake == null || _shake.IsDestroyed)
            {
                _shake = CameraObject.AddComponent(new TweenPosition { Style = TweenStyle.PingPong });
                _shake.Duration = 0.05f;
                _shake.Enabled = false;
            }
            return _shake;
        }
    }

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> world units, back and forth every <paramref name="period"/> seconds, until stopped.</summary>
    public void Shake(Vector2 amplitude, float period = 0.05f)
    {
        var t = ShakeTween;
        t.From = Vector2.Zero;
        t.To = amplitude;
        t.Duration = period;
        t.Style = TweenStyle.PingPong;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>Stops a shake and puts the view back on its centre.</summary>
    public void StopShake()
    {
        if (_shake != null && !_shake.IsDestroyed) _shake.Enabled = false;
        CameraObject.LocalPosition = Vector2.Zero;
    }

    // ---------------- conversions ----------------

    /// <summary>A world point (y up) on the canvas (units, y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var c = Position;
        float k = UnitsPerWorld;
        return new Vector2(Canvas.Width / 2 + (world.X - c.X) * k, Canvas.Height / 2 - (world.Y - c.Y) * k);
    }

    /// <summary>The world point under a canvas point.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = Position;
        float k = UnitsPerWorld;
        return new Vector2(c.X + (canvas.X - Canvas.Width / 2) / k, c.Y - (canvas.Y - Canvas.Height / 2) / k);
    }

    /// <summary>A world point in window pixels (through the canvas's place in the window).</summary>
    public Vector2 WorldToScreen(Vector2 world) => _world.Screen.ToWindow(WorldToCanvas(world));
    /// <summary>The world point under a window pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => CanvasToWorld(_world.Screen.ToCanvas(screen));

    /// <summary>A length in world units as canvas units.</summary>
    public float WorldToCanvasLength(float world) => world * UnitsPerWorld;
    /// <summary>A length in canvas units as world units.</summary>
    public float CanvasToWorldLength(float canvas) => canvas / UnitsPerWorld;

    /// <summary>The part of the world in view (x, y of its bottom-left corner; y up).</summary>
    public RectF ViewRect
    {
        get
        {
            var c = Position;
            float w = ViewWidth, h = ViewHeight;
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }

    // ---------------- frame ----------------

    /// <summary>
    /// Counts the view's changes: it moves on whenever the view's centre or size is not what it was
    /// at the last <see cref="Sync"/>. A window compares it to know the view moved.
    /// </summary>
    public int Version => _version;

    private Vector2 _syncedPos = new(float.NaN);
    private float _syncedSize = float.NaN;

    /// <summary>Brings the world layer's transform in step with the camera (the world does it every frame).</summary>
    public void Sync()
    {
        var c = Position;
        float k = UnitsPerWorld;
        Root.LocalScale = new Vector2(k, -k);
        Root.LocalPosition = new Vector2(Canvas.Width / 2 - c.X * k, Canvas.Height / 2 + c.Y * k);
        Root.LocalRotation = 0;
        if (c != _syncedPos || _size != _syncedSize)
        {
            _syncedPos = c;
            _syncedSize = _size;
            _version++;
        }
    }

    /// <summary>A scene load: the scene's world objects go and the camera goes home.</summary>
    internal void OnSceneUnload()
    {
        var children = Root.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (!children[i].Persistent) _world.DestroyImmediate(children[i]);
        var under = CameraObject.Children;
        for (int i = under.Count - 1; i >= 0; i--)
            if (!under[i].Persistent) _world.DestroyImmediate(under[i]);
        GoHome();
    }
}
