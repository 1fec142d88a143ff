namespace Wordlands;

/// <summary>Points of a word's letters (lower case only; anything else scores 0).</summary>
public static class LetterScores
{
    //                                       a  b  c  d  e  f  g  h  i  j  k  l  m  n  o  p  q  r  s  t  u  v  w  x  y  z
    private static readonly int[] Points = { 1, 0, 2, 3, 1, 2, 2, 3, 2, 5, 3, 2, 3, 3, 1, 5, 7, 2, 1, 2, 2, 8, 5, 0, 5, 8 };

    public static int getWordOrLetterPoints(string text)
    {
        int sum = 0;
        foreach (char c in text)
            if (c >= 'a' && c <= 'z') sum += Points[c - 'a'];
        return sum;
    }
}
