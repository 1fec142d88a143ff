namespace WordSetGen.Tests;

[Collection("generated")]
public sealed class GeneratorTests
{
    private readonly GeneratedData _data;

    public GeneratorTests(GeneratedData data) => _data = data;

    [Fact]
    public void CommittedContentIsExactlyWhatTheGeneratorMakes()
    {
        // Catches hand edits of the data, a generator change without regenerating,
        // and any run-to-run difference (thread timing, hash order, runtime RNG).
        string committed = Path.Combine(_data.RepoRoot, "src", "Game", "data");
        var fresh = Files(_data.Dir);
        var have = Files(committed).Where(f => f.StartsWith("WordDicts") || f == "twl06InGame.txt").ToList();
        Assert.Equal(fresh, have);
        foreach (string f in fresh)
            Assert.True(File.ReadAllBytes(Path.Combine(_data.Dir, f)).AsSpan()
                    .SequenceEqual(File.ReadAllBytes(Path.Combine(committed, f))),
                $"{f} differs from a fresh run: regenerate with dotnet run --project tools/WordSetGen");
    }

    private static List<string> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Where(f => f.EndsWith(".json") || f.EndsWith(".txt"))
            .OrderBy(f => f, StringComparer.Ordinal).ToList();

    [Fact]
    public void SetSizesAreEvenAndAddUp()
    {
        int[] sizes = Generator.SetSizes();
        Assert.Equal(89, sizes.Length);
        Assert.Equal(11164, sizes.Sum());
        Assert.All(sizes, s => Assert.InRange(s, 125, 126));
    }

    [Theory]
    [InlineData("bitch", true)]
    [InlineData("bitches", true)]
    [InlineData("whores", true)]   // stem on the list, inflection not
    [InlineData("rape", true)]     // our own additions
    [InlineData("raped", true)]
    [InlineData("assess", false)]  // three-letter stems match only whole words
    [InlineData("class", false)]
    [InlineData("title", false)]
    [InlineData("butter", false)]  // "-er" is no inflection of a blocked stem
    [InlineData("scrap", false)]   // a blocked word inside another word is fine
    [InlineData("spiced", false)]  // spice + d, not a blocked stem + ed
    [InlineData("spicy", false)]
    [InlineData("buttes", false)]
    [InlineData("butts", true)]
    [InlineData("pawn", false)]    // flagged by the npm lists, allowed by us
    [InlineData("knobs", false)]
    public void BlocklistRules(string word, bool blocked) => Assert.Equal(blocked, _data.Pool.IsBlocked(word));

    [Fact]
    public void FilteredWordsStayOutOfTheAnswersButPoorOnesStayInTheDictionary()
    {
        var answers = new HashSet<string>(_data.Pool.Words);
        var dict = new HashSet<string>(_data.Pool.Dictionary);
        Assert.DoesNotContain("bitch", answers);
        Assert.DoesNotContain("bitch", dict);
        Assert.DoesNotContain("hes", answers);   // poor answer, excluded from boards
        Assert.Contains("hes", dict);            // still a bonus word
        Assert.Subset(dict, answers);
    }
}
