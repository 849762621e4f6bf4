/*
 * Pins the binary layout of the progress file by building expected files byte by byte and
 * comparing them with what ProgressFile writes and reads. Defaults gives the record that Read
 * falls back on, SampleProgress one that differs from it, and UpToTag and CurrentTail assemble the
 * matching bytes. The number of tractor entries is not stored, so the reader finds it from where
 * the version tag lies. For a damaged file Read does not throw here: it returns what it could take
 * and puts the reason in Damage.
 */
using System.Globalization;

namespace Glenhaul.Tests;

public class ProgressFileTests
{
    /// <summary>What a fresh controller saves with a document of <paramref name="tractorEntries"/> tractors: the defaults.</summary>
    private static ProgressRecord Defaults(int tractorEntries = 2)
    {
        var g = new GameMain();
        g.InitLists();
        for (int i = 0; i < tractorEntries; i++) g.Traktors.Add(new TraktorAttribute());
        return g.CaptureProgress();
    }

    /// <summary>
    /// The coins, both volumes and each field after the tag differ from the defaults, so a value
    /// that is lost or read from the wrong place shows up.
    /// </summary>
    private static ProgressRecord SampleProgress()
    {
        var p = Defaults();
        p.CoinNum = 123456;
        p.Levels[0] = p.Levels[0] with { iStarNum = 3, bSelected = false };
        p.Levels[1] = p.Levels[1] with { bUnlocked = true, iStarNum = 2, bSelected = true };
        p.Levels[20] = p.Levels[20] with { bUnlocked = true, iStarNum = 1 };
        p.SoundFxValue = 35;
        p.MusicValue = 62.5;
        p.bUnlimitedFuel = true;
        p.bPlayHavenUpdated = false;
        p.bUpdateScreenShowed = true;
        p.bEnableAccelerator = true;
        p.LowPassKernelWidthInSeconds = 0.25;
        p.HqTerrain = false;
        p.newPracticeShowed = true;
        return p;
    }

    /// <summary>The file of <see cref="SampleProgress"/> up to and including the version tag, with the given tractor entries.</summary>
    private static Bytes UpToTag(string tag, int tractorEntries = 2)
    {
        // Offsets: 4 bytes of coins and ten 4-byte flags make 44, and 30 level records of 7 bytes
        // end at 254. Two 8-byte tractor entries, two 8-byte volumes and one flag put the tag at
        // 287; its length byte and 11 characters end at 299.
        var b = new Bytes().I32(123456).Repeat(10, x => x.I32(0));
        for (int i = 0; i < 30; i++)
        {
            bool selected = i == 1, unlocked = i is 0 or 1 or 20;
            int stars = i switch { 0 => 3, 1 => 2, 20 => 1, _ => 0 };
            // bOldSelectedSate stays as the level was created: true only for level 1.
            b.Bool(selected).Bool(i == 0).I32(stars).Bool(unlocked);
        }
        return b.Repeat(tractorEntries, x => x.F64(0)).F64(35).F64(62.5).Bool(false).Str(tag);
    }

    /// <summary>
    /// These are 14 bytes, in the order in which Tail prints the fields.
    /// </summary>
    private static Bytes CurrentTail(Bytes b) => b.Bool(true).Bool(false).Bool(true).Bool(true).F64(0.25).Bool(false).Bool(true);

    private static byte[] ExpectedFile(int tractorEntries = 2) => CurrentTail(UpToTag("version 1.5", tractorEntries)).ToArray();

    private static byte[] Write(ProgressRecord p)
    {
        using var stream = new MemoryStream();
        ProgressFile.Write(stream, p);
        return stream.ToArray();
    }

    private static string Tail(ProgressRecord p) =>
        $"fuel {p.bUnlimitedFuel} haven {p.bPlayHavenUpdated} screen {p.bUpdateScreenShowed} acc {p.bEnableAccelerator} " +
        $"kernel {p.LowPassKernelWidthInSeconds.ToString(CultureInfo.InvariantCulture)} hq {p.HqTerrain} practice {p.newPracticeShowed}";

    private const string DefaultTail = "fuel False haven False screen False acc False kernel 1 hq True practice False";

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
        var p = ProgressFile.Read(ExpectedFile(), Defaults());
        Assert.Equal(("version 1.5", null, 2), (p.Tag, p.Damage, p.TractorEntries));
        Assert.Equal(ExpectedFile(), Write(p));
    }

    /// <summary>
    /// Older tails are prefixes of the current one: 1.2 stops after the first flag, 1.3 just before
    /// the last, and 1.4 has all seven fields. Fields beyond the end of a tail keep their defaults.
    /// </summary>
    public static TheoryData<string, byte[], string> Versions => new()
    {
        { "version 1.2", UpToTag("version 1.2").Bool(true).ToArray(), "fuel True haven True screen False acc False kernel 1 hq True practice False" },
        { "version 1.3", UpToTag("version 1.3").Bool(true).Bool(false).Bool(true).Bool(true).F64(0.25).Bool(false).ToArray(), "fuel True haven False screen True acc True kernel 0.25 hq False practice False" },
        { "version 1.4", CurrentTail(UpToTag("version 1.4")).ToArray(), "fuel True haven False screen True acc True kernel 0.25 hq False practice True" },
        { "version 1.5", ExpectedFile(), "fuel True haven False screen True acc True kernel 0.25 hq False practice True" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Every_version_tag_reads_its_own_tail(string tag, byte[] file, string expected)
    {
        var p = ProgressFile.Read(file, Defaults());
        Assert.Equal((tag, null), (p.Tag, p.Damage));
        Assert.Equal(expected, Tail(p));
        Assert.Equal(123456, p.CoinNum);
        Assert.Equal((35.0, 62.5), (p.SoundFxValue, p.MusicValue));
        Assert.Equal(2, p.Levels[1].iStarNum);

        // Only the current version keeps levels 16 to 30; older files lose them.
        if (tag == "version 1.5") Assert.Equal((true, 1), (p.Levels[20].bUnlocked, p.Levels[20].iStarNum));
        else Assert.Equal(LevelProgress.Reset, p.Levels[20]);
        Assert.True(p.Levels[14].bSelected == false && p.Levels[1].bUnlocked, "levels 1 to 15 are kept");
    }

    [Theory]
    [InlineData("version 1.6")]
    [InlineData("version 1.1")]
    [InlineData("version 9")]
    [InlineData("version 2.0 beta")]
    public void An_unknown_tag_is_damage_that_keeps_what_lies_before_it(string tag)
    {
        // The file carries a full current tail, but an unknown tag says nothing about the layout
        // after it, so the tail fields stay at their defaults. Levels 16 to 30 are kept here,
        // unlike with a known older tag.
        var p = ProgressFile.Read(CurrentTail(UpToTag(tag)).ToArray(), Defaults());
        Assert.Equal(tag, p.Tag);
        Assert.Equal($"unknown version tag \"{tag}\"", p.Damage);
        Assert.Equal((123456, 35.0, 62.5), (p.CoinNum, p.SoundFxValue, p.MusicValue));
        Assert.Equal((true, 1), (p.Levels[20].bUnlocked, p.Levels[20].iStarNum));
        Assert.Equal(DefaultTail, Tail(p));
    }

    // The document of another game version had another number of tractors: the file is read with the count its tag fits.
    [Theory]
    [InlineData(0, "version 1.5")]
    [InlineData(1, "version 1.5")]
    [InlineData(7, "version 1.5")]
    [InlineData(9, "version 1.5")]
    [InlineData(40, "version 1.5")]
    [InlineData(3, "version 1.4")]
    public void A_file_for_another_number_of_tractors_is_read_with_the_number_that_fits(int written, string tag)
    {
        // The defaults expect 8 entries, so the reader has to find the tag elsewhere. With 7
        // written it lies at 254 + 56 + 17 = 327 instead of 335. A wrong count would shift the
        // volumes and the tail.
        var file = CurrentTail(UpToTag(tag, written)).ToArray();
        var p = ProgressFile.Read(file, Defaults(tractorEntries: 8));
        Assert.Equal((tag, null, written), (p.Tag, p.Damage, p.TractorEntries));
        Assert.Equal("fuel True haven False screen True acc True kernel 0.25 hq False practice True", Tail(p));
        Assert.Equal((123456, 35.0, 62.5), (p.CoinNum, p.SoundFxValue, p.MusicValue));
        if (tag == "version 1.5")
        {
            // Every field came through: written again with the file's count, it is the same file.
            Assert.Equal(file, Write(p));
        }
        else Assert.Equal(LevelProgress.Reset, p.Levels[20]);
    }

    [Fact]
    public void With_no_tag_anywhere_only_what_lies_before_the_tractor_entries_is_taken()
    {
        var file = ExpectedFile();
        // Overwrites the tag and its length byte. Without a tag the entry count cannot be
        // confirmed, so the position of the volumes is unknown and they stay at 50 and 80, while
        // coins and levels lie before the entries and are kept.
        for (int i = 287; i < 299; i++) file[i] = (byte)'x';
        var p = ProgressFile.Read(file, Defaults());
        Assert.Null(p.Tag);
        Assert.Equal("there is no version tag at byte 287, where 2 tractor entries put it, nor where any other number of entries would", p.Damage);
        Assert.Equal(123456, p.CoinNum);
        Assert.Equal((3, 2), (p.Levels[0].iStarNum, p.Levels[1].iStarNum));
        Assert.Equal((true, 1), (p.Levels[20].bUnlocked, p.Levels[20].iStarNum));
        Assert.Equal((50.0, 80.0), (p.SoundFxValue, p.MusicValue));
        Assert.Equal(DefaultTail, Tail(p));
    }

    [Fact]
    public void The_old_unlock_flags_are_read_from_their_fixed_place()
    {
        var file = ExpectedFile(tractorEntries: 5);
        // Slots 0, 3, 6 and 9 are set, at bytes 4, 16, 28 and 40. They stand before the tractor
        // entries, so a count of 5 against 8 cannot move them.
        for (int slot = 0; slot < 10; slot++) BitConverter.TryWriteBytes(file.AsSpan(4 + 4 * slot, 4), slot % 3 == 0 ? 1 : 0);
        var p = ProgressFile.Read(file, Defaults(tractorEntries: 8));
        Assert.Equal(new[] { 1, 0, 0, 1, 0, 0, 1, 0, 0, 1 }, p.OldUnlockFlags);
        // The flags are not written back: Write puts 40 zero bytes in their place.
        Assert.Equal(new byte[40], Write(p)[4..44]);
    }

    // A file that ends early keeps what was read before the end (the file of two tractor entries is 313 bytes: levels
    // end at 254, the volumes at 286, the tag at 299).
    [Theory]
    [InlineData(0, 10000, 0, 50.0, "the coin balance")]
    [InlineData(3, 10000, 0, 50.0, "the coin balance")]
    [InlineData(4, 123456, 0, 50.0, "the old unlock flags")]
    [InlineData(44 + 7 + 3, 123456, 3, 50.0, "the record of level 2")]
    [InlineData(270 + 4, 123456, 3, 50.0, "the volumes")]
    [InlineData(270 + 10, 123456, 3, 35.0, "the volumes")]
    [InlineData(290, 123456, 3, 35.0, "the version tag")]
    [InlineData(300, 123456, 3, 35.0, "what follows the tag \"version 1.5\"")]
    [InlineData(313 - 1, 123456, 3, 35.0, "what follows the tag \"version 1.5\"")]
    public void A_truncated_file_keeps_what_was_read_before_the_end(int length, int coins, int level1Stars, double sound, string where)
    {
        // A value counts only when all its bytes are there. At length 54 level 1 is whole and
        // level 2 has 3 of its 7 bytes. At 280 the sound volume is whole and the music volume has
        // 2 of 8, so sound is 35; at 274 sound itself is cut and stays 50.
        var p = ProgressFile.Read(ExpectedFile()[..length], Defaults());
        Assert.Equal($"the file ends early, at byte {length}, in {where}", p.Damage);
        Assert.Equal((coins, level1Stars, sound), (p.CoinNum, p.Levels[0].iStarNum, p.SoundFxValue));
    }

    [Fact]
    public void Bytes_after_the_layout_are_damage_though_everything_reads()
    {
        // Surplus bytes are reported, but no field is dropped: writing the record again gives the
        // file without them.
        var p = ProgressFile.Read([.. ExpectedFile(), 0, 7, 0], Defaults());
        Assert.Equal("3 bytes follow the end of the \"version 1.5\" layout", p.Damage);
        Assert.Equal(ExpectedFile(), Write(p));
    }

    [Fact]
    public void An_oversized_file_is_damage_and_nothing_of_it_is_taken()
    {
        // One byte over the limit, with a valid file at the front. The balance stays at the
        // default 10000, so even the readable part is not used.
        var file = new byte[ProgressFile.MaxFileBytes + 1];
        ExpectedFile().CopyTo(file, 0);
        var p = ProgressFile.Read(file, Defaults());
        Assert.Contains("far larger than any progress file", p.Damage);
        Assert.Equal(10000, p.CoinNum);
    }
}
