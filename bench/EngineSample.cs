using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Bench;

/// <summary>
/// A screen made only of engine parts, shaped like a busy game screen: a clipped scroll list of
/// drawn, tappable items, a layer above it, and idle routines. It measures the engine core on its
/// own while the game's screens are still placeholders.
/// </summary>
internal static class EngineSample
{
    public const string Scene = "EngineSample";

    public static void Configure(World world)
    {
        world.SceneGraph.DefineLayer("Popup", 10);
        world.Scenes.Register(Scene, Build);
        world.Scenes.Load(Scene);
    }

    private static void Build(World w)
    {
        var background = new GameObject(w, "Background");
        background.AddComponent<Box>().Size = new(1080, 1920);

        var list = new GameObject(w, "List") { LocalPosition = new(540, 960) };
        list.AddComponent<Clip>().Rect = new RectF(40, 200, 1000, 1500);
        for (int row = 0; row < 20; row++)
        for (int col = 0; col < 10; col++)
        {
            var item = new GameObject(w, "Item", list) { LocalPosition = new(-450 + col * 100, -900 + row * 100) };
            item.AddComponent<Box>().Size = new(90, 90);
            var area = item.AddComponent<TapArea>();
            area.Size = new(90, 90);
            area.DragOver += item.GetComponent<Box>()!.Flash;
        }

        var popup = new GameObject(w, "Popup") { SortingLayer = "Popup", LocalPosition = new(540, 1700) };
        popup.AddComponent<Box>().Size = new(600, 200);
        popup.AddComponent<TapArea>().Size = new(600, 200);

        var ticker = new GameObject(w, "Ticker");
        for (int i = 0; i < 50; i++) ticker.AddComponent<Idle>();
    }

    private sealed class Box : Drawable
    {
        public Vector2 Size;
        private float _flash;
        public void Flash() => _flash = 1;
        protected override void Update() { if (_flash > 0) _flash = MathF.Max(0, _flash - Clock.DeltaTime * 4); }
        public override void Draw(IRenderer r, float alpha)
        {
            var rect = RectF.FromCenter(GameObject.Position, Size * GameObject.LossyScale);
            r.FillRoundedRect(rect, 12, Color.Lerp(Color.White, Color.Black, _flash).MulAlpha(alpha));
            r.DrawText("A", rect.Center, 40, Color.Black);
        }
    }

    private sealed class Clip : Component, IClipper
    {
        public RectF Rect;
        public RectF ClipRect => Rect;
    }

    /// <summary>Routines the way screens keep them: a cached wait, a frame wait and a condition.</summary>
    private sealed class Idle : Component
    {
        private readonly YieldInstruction _pause = Wait.Seconds(0.5f);
        private YieldInstruction? _until;
        private bool _flag;
        protected override void Start()
        {
            _until = Wait.Until(() => _flag);
            StartRoutine(Pulse());
        }
        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return _pause;
                yield return null;
                _flag = !_flag;
                yield return _until;
            }
        }
    }

    /// <summary>Moves a held pointer across the list every frame (a long swipe).</summary>
    public sealed class Swipe : ScriptAction
    {
        private readonly int _frames;
        public Swipe(int frames) { _frames = frames; }
        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            int f = c.FrameInAction;
            if (f == 0) { input.PointerDownAt(new(100, 300)); return false; }
            if (f >= _frames) { input.PointerUpAt(input.PointerPosition); return true; }
            float t = f / (float)_frames;
            input.PointerMoveTo(new(100 + 880 * t, 300 + 1200 * MathF.Abs(MathF.Sin(t * 6))));
            return false;
        }
    }
}
