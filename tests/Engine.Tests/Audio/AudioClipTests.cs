/*
 * Builds two-sample clips and checks the stored 16-bit value, the float read back from it and the
 * clip's length.
 */
namespace Wordlands.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The scale is 32767: 0.25 gives 8191.75, which rounds to 8192, and -1 gives -32767, so both
    /// signs have the same range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1.5f, 32767)]        // past full scale clips instead of wrapping round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]       // a broken sample is silence
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void Float_samples_round_to_16_bits_clipped_with_broken_ones_silent(float sample, short expected)
    {
        var clip = new AudioClip("c", new[] { 0f, sample }, 1000);
        Assert.Equal(expected, clip.Pcm[1]);
        Assert.Equal(expected / AudioClip.FullScale, clip.Sample(1));
        Assert.Equal(2, clip.SampleCount);
        Assert.Equal(0.002f, clip.Length);
    }
}
