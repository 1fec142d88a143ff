namespace WordSetGen;

/// <summary>A board word with its grid place. X grows to the right, Y grows upward
/// (the board draws cell (x, y) at 47·x, 47·y with y up), so a vertical word reads
/// downward with falling y.</summary>
public sealed record PlacedWord(string Word, int X, int Y, bool Vertical);

/// <summary>
/// Lays words out as a strict crossword: every word horizontal or vertical,
/// each new word crossing one already placed, no letters side by side except at
/// crossings, and no word running on into another letter. Tries several shuffled
/// orders and keeps the fullest, most interlocked and most compact result.
/// </summary>
public sealed class CrosswordBuilder
{
    private const int Dim = 64;
    private const int Origin = 32;
    private const byte H = 1, V = 2;

    private readonly char[] _cell = new char[Dim * Dim];
    private readonly byte[] _dir = new byte[Dim * Dim];
    private readonly List<int>[] _byLetter = Enumerable.Range(0, 26).Select(_ => new List<int>()).ToArray();
    private readonly List<int> _used = new();
    private int _minC, _maxC, _minR, _maxR;

    public int MaxSide { get; init; } = 13;

    private sealed record Internal(string Word, int C, int R, bool Vertical);

    /// <param name="main">Placed first; it must appear on every board.</param>
    /// <param name="others">Candidate words, in the order of preference.</param>
    /// <param name="target">Board words wanted, main word included.</param>
    public List<PlacedWord> Build(string main, IReadOnlyList<string> others, int target, int attempts, Rng rng)
    {
        List<Internal>? best = null;
        double bestScore = double.MinValue;
        for (int a = 0; a < attempts; a++)
        {
            var order = JitterOrder(others, rng, a == 0 ? 0.0 : 1.0 + a * 0.15);
            bool mainVertical = rng.Chance(0.35);
            var placed = Attempt(main, mainVertical, order, target, rng, out int crossings);
            double score = Score(placed, crossings, target);
            if (score > bestScore)
            {
                bestScore = score;
                best = placed;
            }
            if (placed.Count >= target && a >= Math.Min(attempts - 1, 5) && crossings >= placed.Count) break;
        }
        return Normalise(best!);
    }

    /// <summary>Keeps the preferred order roughly but lets nearby words swap places.</summary>
    private static List<string> JitterOrder(IReadOnlyList<string> words, Rng rng, double spread)
    {
        var keyed = new List<(double Key, string Word)>(words.Count);
        for (int i = 0; i < words.Count; i++)
            keyed.Add((i + rng.NextDouble() * spread * 3, words[i]));
        keyed.Sort((x, y) => x.Key.CompareTo(y.Key));
        return keyed.Select(k => k.Word).ToList();
    }

    private double Score(List<Internal> placed, int crossings, int target)
    {
        int w = _maxC - _minC + 1, h = _maxR - _minR + 1;
        // Filling the board matters most; then interlocking; then a compact, squarish shape.
        return Math.Min(placed.Count, target) * 100.0 + crossings * 4.0 - (w + h) * 1.0 - Math.Abs(w - h) * 0.5;
    }

    private List<Internal> Attempt(string main, bool mainVertical, List<string> order, int target, Rng rng, out int crossings)
    {
        Clear();
        var placed = new List<Internal>();
        crossings = 0;
        Place(main, Origin, Origin, mainVertical);
        placed.Add(new Internal(main, Origin, Origin, mainVertical));
        var pending = new List<string>(order);
        for (int pass = 0; pass < 3 && placed.Count < target && pending.Count > 0; pass++)
        {
            bool progress = false;
            for (int i = 0; i < pending.Count && placed.Count < target; i++)
            {
                string w = pending[i];
                if (!BestPlacement(w, rng, out int c, out int r, out bool vert, out int k)) continue;
                Place(w, c, r, vert);
                placed.Add(new Internal(w, c, r, vert));
                crossings += k;
                pending.RemoveAt(i--);
                progress = true;
            }
            if (!progress) break;
        }
        return placed;
    }

    private bool BestPlacement(string w, Rng rng, out int bestC, out int bestR, out bool bestVert, out int bestK)
    {
        bestC = bestR = bestK = 0;
        bestVert = false;
        double best = double.MinValue;
        int oldW = _maxC - _minC + 1, oldH = _maxR - _minR + 1;
        for (int i = 0; i < w.Length; i++)
        {
            foreach (int idx in _byLetter[w[i] - 'a'])
            {
                int cc = idx % Dim, cr = idx / Dim;
                for (int d = 0; d < 2; d++)
                {
                    bool vert = d == 1;
                    if ((_dir[idx] & (vert ? V : H)) != 0) continue;
                    int c0 = vert ? cc : cc - i, r0 = vert ? cr - i : cr;
                    if (!Fits(w, c0, r0, vert, out int k)) continue;
                    int nw = Math.Max(_maxC, vert ? c0 : c0 + w.Length - 1) - Math.Min(_minC, c0) + 1;
                    int nh = Math.Max(_maxR, vert ? r0 + w.Length - 1 : r0) - Math.Min(_minR, r0) + 1;
                    if (nw > MaxSide || nh > MaxSide) continue;
                    double s = k * 3.0 - ((nw - oldW) + (nh - oldH)) * 0.8 - Math.Abs(nw - nh) * 0.3
                               + rng.NextDouble() * 1.2;
                    if (s > best)
                    {
                        best = s;
                        bestC = c0; bestR = r0; bestVert = vert; bestK = k;
                    }
                }
            }
        }
        return best > double.MinValue;
    }

    private char At(int c, int r) => _cell[r * Dim + c];

    private bool Fits(string w, int c0, int r0, bool vert, out int crossings)
    {
        crossings = 0;
        int dc = vert ? 0 : 1, dr = vert ? 1 : 0;
        int L = w.Length;
        if (c0 < 1 || r0 < 1 || c0 + dc * L >= Dim - 1 || r0 + dr * L >= Dim - 1) return false;
        // Nothing directly before the first or after the last letter.
        if (At(c0 - dc, r0 - dr) != 0 || At(c0 + dc * L, r0 + dr * L) != 0) return false;
        byte mine = vert ? V : H;
        for (int i = 0; i < L; i++)
        {
            int c = c0 + dc * i, r = r0 + dr * i;
            char ch = At(c, r);
            if (ch != 0)
            {
                if (ch != w[i] || (_dir[r * Dim + c] & mine) != 0) return false;
                crossings++;
            }
            else if (At(c + dr, r + dc) != 0 || At(c - dr, r - dc) != 0)
            {
                // An empty cell of the new word must not lie beside an existing letter.
                return false;
            }
        }
        return crossings > 0 && crossings < L;
    }

    private void Place(string w, int c0, int r0, bool vert)
    {
        int dc = vert ? 0 : 1, dr = vert ? 1 : 0;
        for (int i = 0; i < w.Length; i++)
        {
            int c = c0 + dc * i, r = r0 + dr * i, idx = r * Dim + c;
            if (_cell[idx] == 0)
            {
                _cell[idx] = w[i];
                _byLetter[w[i] - 'a'].Add(idx);
                _used.Add(idx);
            }
            _dir[idx] |= vert ? V : H;
            _minC = Math.Min(_minC, c); _maxC = Math.Max(_maxC, c);
            _minR = Math.Min(_minR, r); _maxR = Math.Max(_maxR, r);
        }
    }

    private void Clear()
    {
        foreach (int idx in _used) { _cell[idx] = '\0'; _dir[idx] = 0; }
        _used.Clear();
        foreach (var l in _byLetter) l.Clear();
        _minC = _minR = int.MaxValue;
        _maxC = _maxR = int.MinValue;
    }

    /// <summary>Shifts the board so x and y start at 0, and turns rows (down) into y (up).</summary>
    private static List<PlacedWord> Normalise(List<Internal> words)
    {
        int minC = int.MaxValue, maxR = int.MinValue;
        foreach (var w in words)
        {
            minC = Math.Min(minC, w.C);
            maxR = Math.Max(maxR, w.Vertical ? w.R + w.Word.Length - 1 : w.R);
        }
        return words.Select(w => new PlacedWord(w.Word, w.C - minC, maxR - w.R, w.Vertical)).ToList();
    }
}
