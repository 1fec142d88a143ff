namespace Wordlands.Engine;

/// <summary>
/// Joins a frame's changed rectangles into few: those that overlap, and pairs whose union is barely
/// larger than the two, then the pairs that grow least by it, down to a most. The rectangles are put
/// in order along a Z curve of their centres, so that near ones sit side by side, and only
/// neighbours in that order are joined, cheapest first, from a heap: n log n in the number of
/// rectangles. Its buffers are kept from call to call, so a steady frame allocates nothing.
/// </summary>
internal sealed class RectMerger
{
    private RectF[] _rects = new RectF[64];
    private uint[] _keys = new uint[64];
    private int[] _prev = new int[64], _next = new int[64], _version = new int[64];
    private Pair[] _heap = new Pair[192];
    private int _heapCount;

    private struct Pair
    {
        public float Cost;
        public int Left, Right, LeftVersion, RightVersion;
    }

    public void Merge(List<RectF> rects, int most, float slack)
    {
        int n = rects.Count;
        if (n < 2) return;
        Grow(n);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var c = rects[i].Center;
            x0 = MathF.Min(x0, c.X); y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X); y1 = MathF.Max(y1, c.Y);
        }
        float sx = x1 > x0 ? 65535f / (x1 - x0) : 0, sy = y1 > y0 ? 65535f / (y1 - y0) : 0;
        for (int i = 0; i < n; i++)
        {
            var c = rects[i].Center;
            _rects[i] = rects[i];
            _keys[i] = Interleave((uint)((c.X - x0) * sx)) | (Interleave((uint)((c.Y - y0) * sy)) << 1);
        }
        Array.Sort(_keys, _rects, 0, n);

        _heapCount = 0;
        for (int i = 0; i < n; i++)
        {
            _prev[i] = i - 1;
            _next[i] = i + 1 < n ? i + 1 : -1;
            _version[i] = 0;
        }
        for (int i = 0; i + 1 < n; i++) Push(i, i + 1);
        int count = n;
        while (_heapCount > 0)
        {
            var p = Pop();
            if (_version[p.Left] != p.LeftVersion || _version[p.Right] != p.RightVersion) continue; // one of them was joined since
            if (p.Cost > slack && count <= most) break;
            int a = p.Left, b = p.Right;
            _rects[a] = Union(_rects[a], _rects[b]);
            _version[a]++;
            _version[b] = -1; // gone
            _next[a] = _next[b];
            if (_next[b] >= 0) _prev[_next[b]] = a;
            count--;
            if (_prev[a] >= 0) Push(_prev[a], a);
            if (_next[a] >= 0) Push(a, _next[a]);
        }
        rects.Clear();
        for (int i = 0; i < n; i++) if (_version[i] >= 0) rects.Add(_rects[i]);
    }

    /// <summary>What joining two rectangles costs: nothing for overlapping ones (they are joined first), else the area it adds.</summary>
    private static float Cost(RectF a, RectF b) => Overlap(a, b) ? float.NegativeInfinity : Growth(a, b);

    internal static float Growth(RectF a, RectF b)
    {
        var u = Union(a, b);
        return u.Width * u.Height - a.Width * a.Height - b.Width * b.Height;
    }

    internal static bool Overlap(RectF a, RectF b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    internal static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>The low 16 bits spread to the even bits.</summary>
    private static uint Interleave(uint v)
    {
        v &= 0xFFFF;
        v = (v | (v << 8)) & 0x00FF00FF;
        v = (v | (v << 4)) & 0x0F0F0F0F;
        v = (v | (v << 2)) & 0x33333333;
        v = (v | (v << 1)) & 0x55555555;
        return v;
    }

    private void Grow(int n)
    {
        if (_rects.Length >= n) return;
        int size = Math.Max(n, _rects.Length * 2);
        _rects = new RectF[size];
        _keys = new uint[size];
        _prev = new int[size];
        _next = new int[size];
        _version = new int[size];
        _heap = new Pair[3 * size];
    }

    private void Push(int left, int right)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var p = new Pair { Cost = Cost(_rects[left], _rects[right]), Left = left, Right = right, LeftVersion = _version[left], RightVersion = _version[right] };
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heap[parent].Cost <= p.Cost) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = p;
    }

    private Pair Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Cost < _heap[child].Cost) child++;
            if (_heap[child].Cost >= last.Cost) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }
}
