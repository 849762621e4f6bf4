namespace Glenhaul.Tests;

public class ProgressFileTests
{
    /// <summary>A controller as a small document leaves it: two tractor entries and the 30 default levels.</summary>
    private static GameMain SmallGame()
    {
        var g = new GameMain();
        g.InitLists();
        g.Traktors.Add(new TraktorAttribute());
        g.Traktors.Add(new TraktorAttribute());
        return g;
    }

    private static GameMain SampleProgress()
    {
        var g = SmallGame();
        g.CoinNum = 123456;
        g.LevelHaulage[0].iStarNum = 3;
        g.LevelHaulage[1].bUnlocked = true;
        g.LevelHaulage[1].iStarNum = 2;
        g.LevelHaulage[1].bSelected = true;
        g.LevelHaulage[0].bSelected = false;
        g.LevelHaulage[20].bUnlocked = true;
        g.LevelHaulage[20].iStarNum = 1;
        g.SoundFxValue = 35;
        g.MusicValue = 62.5;
        g.bUnlimitedFuel = true;
        g.bPlayHavenUpdated = false;
        g.bUpdateScreenShowed = true;
        g.bEnableAccelerator = true;
        g.LowPassKernelWidthInSeconds = 0.25;
        g.HqTerrain = false;
        g.newPracticeShowed = true;
        return g;
    }

    /// <summary>The file of <see cref="SampleProgress"/> up to and including the given version tag.</summary>
    private static Bytes UpToTag(string tag)
    {
        var b = new Bytes().I32(123456).Repeat(10, x => x.I32(0));
        for (int i = 0; i < 30; i++)
        {
            bool selected = i == 1, unlocked = i is 0 or 1 or 20;
            int stars = i switch { 0 => 3, 1 => 2, 20 => 1, _ => 0 };
            // bOldSelectedSate stays as the level was created: true only for level 1.
            b.Bool(selected).Bool(i == 0).I32(stars).Bool(unlocked);
        }
        return b.F64(0).F64(0).F64(35).F64(62.5).Bool(false).Str(tag);
    }

    private static byte[] ExpectedFile() =>
        UpToTag("version 1.5").Bool(true).Bool(false).Bool(true).Bool(true).F64(0.25).Bool(false).Bool(true).ToArray();

    private static byte[] Write(GameMain g)
    {
        using var stream = new MemoryStream();
        ProgressFile.Write(stream, g);
        return stream.ToArray();
    }

    [Fact]
    public void The_layout_is_byte_for_byte()
    {
        var bytes = Write(SampleProgress());
        Assert.Equal(254 + 8 * 2 + 43, bytes.Length);
        Assert.Equal(ExpectedFile(), bytes);
    }

    [Fact]
    public void A_written_file_reads_back_as_it_was()
    {
        var g = SmallGame();
        Assert.Equal("version 1.5", ProgressFile.Read(new MemoryStream(ExpectedFile()), g));
        Assert.Equal(ExpectedFile(), Write(g));
    }

    public static TheoryData<string, byte[], string> Versions => new()
    {
        { "version 1.2", UpToTag("version 1.2").Bool(true).ToArray(), "fuel True haven True screen False acc False kernel 1 hq True practice False" },
        { "version 1.3", UpToTag("version 1.3").Bool(true).Bool(false).Bool(true).Bool(true).F64(0.25).Bool(false).ToArray(), "fuel True haven False screen True acc True kernel 0.25 hq False practice False" },
        { "version 1.4", UpToTag("version 1.4").Bool(true).Bool(false).Bool(true).Bool(true).F64(0.25).Bool(false).Bool(true).ToArray(), "fuel True haven False screen True acc True kernel 0.25 hq False practice True" },
        { "version 1.5", ExpectedFile(), "fuel True haven False screen True acc True kernel 0.25 hq False practice True" },
        { "version 9", UpToTag("version 9").Bool(true).Bool(true).ToArray(), "fuel False haven False screen False acc False kernel 1 hq True practice False" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Every_version_tag_reads_its_own_tail(string tag, byte[] file, string expected)
    {
        var g = SmallGame();
        Assert.Equal(tag, ProgressFile.Read(new MemoryStream(file), g));
        var got = $"fuel {g.bUnlimitedFuel} haven {g.bPlayHavenUpdated} screen {g.bUpdateScreenShowed} acc {g.bEnableAccelerator} " +
                  $"kernel {g.LowPassKernelWidthInSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} hq {g.HqTerrain} practice {g.newPracticeShowed}";
        Assert.Equal(expected, got);
        Assert.Equal(123456, g.CoinNum);
        Assert.Equal((35.0, 62.5), (g.SoundFxValue, g.MusicValue));
        Assert.Equal(2, g.LevelHaulage[1].iStarNum);

        // Only the current version keeps levels 16 to 30; older files lose them.
        var level21 = g.LevelHaulage[20];
        if (tag == "version 1.5") Assert.Equal((true, 1), (level21.bUnlocked, level21.iStarNum));
        else Assert.Equal((false, false, 0, false), (level21.bSelected, level21.bOldSelectedSate, level21.iStarNum, level21.bUnlocked));
        Assert.True(g.LevelHaulage[14].bSelected == false && g.LevelHaulage[1].bUnlocked, "levels 1 to 15 are kept");
    }

    [Theory]
    [InlineData(0, 10000, 0)]
    [InlineData(3, 10000, 0)]
    [InlineData(4, 123456, 0)]
    [InlineData(44 + 7 + 3, 123456, 3)]
    [InlineData(270 + 10, 123456, 3)]
    [InlineData(313 - 1, 123456, 3)]
    public void A_truncated_file_keeps_what_was_read_before_the_end(int length, int coins, int level1Stars)
    {
        var g = SmallGame();
        Assert.Throws<EndOfStreamException>(() => ProgressFile.Read(new MemoryStream(ExpectedFile()[..length]), g));
        Assert.Equal(coins, g.CoinNum);
        Assert.Equal(level1Stars, g.LevelHaulage[0].iStarNum);
    }
}
