/*
 * Feeds small XML documents, and the two shipped ones, to GameDataReader and checks what lands in
 * a GameMain. Read wraps a body in the root element, Level and Haulage build the nested markup,
 * and the filled lists are then inspected directly. InitLists has to run before the reader, which
 * fills the level slots made there. Bad values, surplus levels and malformed XML must end in a
 * GameDataException whose message helps to find the fault.
 */
namespace Glenhaul.Tests;

public class GameDataReaderTests
{
    private static GameMain Read(string body)
    {
        var game = new GameMain();
        game.InitLists();
        GameDataReader.Read($"<GameData>{body}</GameData>", "test", game);
        return game;
    }

    private static string Level(string children) => $"<Level>{children}</Level>";

    private static string Haulage(params string[] levels) => "<HAULAGE>" + string.Concat(levels) + "</HAULAGE>";

    [Theory]
    [InlineData("data/GameData.xml")]
    [InlineData("data/GameDataPaid.xml")]
    public void The_shipped_documents_read_completely(string file)
    {
        var xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file));
        var game = new GameMain();
        game.InitLists();
        GameDataReader.Read(xml, file, game);

        Assert.Equal(8, game.Traktors.Count);
        Assert.Equal(8, game.TraktorsPractice.Count);
        Assert.All(game.Traktors, t => Assert.False(string.IsNullOrEmpty(t.sType)));
        Assert.Equal(0, game.Traktors[0].iPrice);
        Assert.Equal(new[] { "Skillful Routes", "Haulage", "Practice" }, game.GameModeNames);
        Assert.Equal(3, game.ModeDescriptor.Count);
        Assert.Equal(30, game.LevelHaulage.Count);
        for (int i = 0; i < 30; i++)
        {
            var level = game.LevelHaulage[i];
            Assert.True(level.reward_fully_coins > level.reward_coins && level.reward_coins > 0, $"level {i + 1} rates");
            Assert.NotEmpty(level.Scenarios);
            // Reward type 0 rates by time, where more stars need a shorter limit, so the limits
            // fall strictly. The other type rates by a count, where limits rise and may repeat,
            // but the three-star one must be above zero.
            if (level.actRevardType == 0)
                Assert.True(level.revTime3star < level.revTime2star && level.revTime2star < level.revTime1star, $"level {i + 1} time limits");
            else
                Assert.True(level.revCar1star <= level.revCar2star && level.revCar2star <= level.revCar3star && level.revCar3star > 0, $"level {i + 1} cargo limits");
        }
        Assert.Contains(game.LevelHaulage, l => l.actRevardType == 1);
        Assert.True(game.LevelHaulage[0].bUnlocked && !game.LevelHaulage[1].bUnlocked, "the reader leaves progress to the progress file");
    }

    /// <summary>
    /// Tractor elements inside levels are added to the same list as those under Tractors. The two
    /// real entries come first because they stand first in the document; the three from levels add
    /// blank entries with an empty name and zero values.
    /// </summary>
    [Fact]
    public void Tractor_children_of_levels_count_as_tractors_too()
    {
        var game = Read(
            "<Tractors><Tractor><name>A</name><speed>30</speed><maxfuel>200</maxfuel><power>80</power><price>0</price>" +
            "<fogyaszatas_alap>10</fogyaszatas_alap><fogyaszatas_gaz>40</fogyaszatas_gaz><colour>red</colour></Tractor>" +
            "<Tractor><name>B</name><price>5000</price></Tractor></Tractors>" +
            Haulage(Level("<Tractor>1</Tractor>"), Level("<Tractor>0</Tractor>"), Level("<description>x</description>")) +
            "<SKILLFULL_ROUTES><R><Tractor>2</Tractor></R></SKILLFULL_ROUTES>");

        Assert.Equal(2 + 3, game.Traktors.Count);
        var a = game.Traktors[0];
        Assert.Equal(("A", 30, 200, 80, 0, 10, 40), (a.sType, a.iMaxSpeed, a.iMaxFuel, a.iMaxPower, a.iPrice, a.ifogy_alap_per_perc, a.ifogy_gaz_per_perc));
        Assert.Equal(("", 0, 0), (game.Traktors[2].sType, game.Traktors[2].iPrice, game.Traktors[2].iMaxFuel));
        // Practice copies keep name, speed and power, but fuel and consumption are fixed at 120,
        // 60 and 60, whatever the document says: tractor A has 200, 10 and 40.
        Assert.All(game.TraktorsPractice, b => Assert.Equal((120, 60, 60), (b.iMaxFuel, b.ifogy_alap_per_perc, b.ifogy_gaz_per_perc)));
        Assert.Equal(("A", 30, 80, 0), (game.TraktorsPractice[0].sType, game.TraktorsPractice[0].iMaxSpeed, game.TraktorsPractice[0].iMaxPower, game.TraktorsPractice[0].iPrice));
        Assert.Equal(1, game.LevelHaulage[0].iLevelNeedTractor);
        Assert.Equal(2, game.LevelSkillFull[0].iLevelNeedTractor);
    }

    [Fact]
    public void Modes_are_listed_by_code()
    {
        var game = Read("<GameMode><Name>S</Name><Description>s</Description></GameMode><GameMode><Name>H</Name><Description>h</Description></GameMode><GameMode><Name>P</Name><Description>p</Description></GameMode>");
        Assert.Equal(new[] { "S", "H", "P" }, game.GameModeNames);
        // The mode constant serves as an index, so the order of the GameMode elements has to match
        // the constants.
        Assert.Equal("h", game.ModeDescriptor[GameMain.ModeHaulage]);
    }

    /// <summary>
    /// Each row is a case name, the children of one level, the expected actRevardType and the
    /// expected limits as text. Limits are gathered aside and copied to the level only once three
    /// have been counted. In the mixed row, two time limits bring the counter to 2, the mode
    /// becomes Car and one car limit makes 3: the car limits are copied as 0 0 7 and the times stay
    /// zero. In the last row the times are copied at three, then the change to Car copies the empty
    /// car limits and sets type 1.
    /// </summary>
    public static TheoryData<string, string, int, string> RewardCases => new()
    {
        { "three time limits", "<Rew_1_star_time>00:05:00</Rew_1_star_time><Rew_2_star_time>00:04:00</Rew_2_star_time><Rew_3_star_time>00:03:00</Rew_3_star_time>", 0, "t 00:05:00 00:04:00 00:03:00 c 0 0 0" },
        { "car with two limits keeps the defaults", "<reward_mode>Car</reward_mode><Rew_1_star_car>1</Rew_1_star_car><Rew_2_star_car>2</Rew_2_star_car>", 0, "t 00:00:00 00:00:00 00:00:00 c 0 0 0" },
        { "car with three limits", "<reward_mode>Car</reward_mode><Rew_1_star_car>1</Rew_1_star_car><Rew_2_star_car>2</Rew_2_star_car><Rew_3_star_car> +3 </Rew_3_star_car>", 1, "t 00:00:00 00:00:00 00:00:00 c 1 2 3" },
        { "the counter counts both kinds", "<Rew_1_star_time>00:05:00</Rew_1_star_time><Rew_2_star_time>00:04:00</Rew_2_star_time><reward_mode>Car</reward_mode><Rew_3_star_car>7</Rew_3_star_car>", 1, "t 00:00:00 00:00:00 00:00:00 c 0 0 7" },
        { "limits of the other kind are ignored", "<Rew_1_star_car>x</Rew_1_star_car><Rew_1_star_time>00:05:00</Rew_1_star_time><Rew_2_star_time>00:04:00</Rew_2_star_time><Rew_3_star_time>00:03:00</Rew_3_star_time>", 0, "t 00:05:00 00:04:00 00:03:00 c 0 0 0" },
        { "a mode other than Car means time", "<reward_mode>car</reward_mode><Rew_1_star_time>00:05:00</Rew_1_star_time><Rew_2_star_time>00:04:00</Rew_2_star_time><Rew_3_star_time>00:03:00</Rew_3_star_time>", 0, "t 00:05:00 00:04:00 00:03:00 c 0 0 0" },
        { "at three every later child copies the kind in force", "<Rew_1_star_time>00:05:00</Rew_1_star_time><Rew_2_star_time>00:04:00</Rew_2_star_time><Rew_3_star_time>00:03:00</Rew_3_star_time><reward_mode>Car</reward_mode><description>d</description>", 1, "t 00:05:00 00:04:00 00:03:00 c 0 0 0" },
    };

    /// <summary>
    /// Two of the rows also hinge on parsing: the text x in a limit of the unused kind raises no
    /// error, and " +3 " reads as 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardCases))]
    public void Reward_limits_follow_the_counter(string what, string children, int expectedType, string expected)
    {
        var level = Read(Haulage(Level(children))).LevelHaulage[0];
        var got = $"t {level.revTime1star:HH:mm:ss} {level.revTime2star:HH:mm:ss} {level.revTime3star:HH:mm:ss} c {level.revCar1star} {level.revCar2star} {level.revCar3star}";
        Assert.True(expectedType == level.actRevardType, $"{what}: reward type {level.actRevardType}");
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Scenes_add_scenarios_in_order_and_sum_their_turns()
    {
        // The first scene has two turn elements. The later one wins, 3 over 2, and the scene
        // counts once in the sum: 3 + 1 gives 4, where adding all turn elements would give 6.
        var level = Read(Haulage(Level(
            "<reward_per_coins_all>300</reward_per_coins_all><reward_per_coins>100</reward_per_coins>" +
            "<Scene><StartLoc>Barn</StartLoc><EndLoc>Silo</EndLoc><potkocsi>Ut01</potkocsi><Szalitmany>Bale</Szalitmany><turn>2</turn><MaxCargoNum>6</MaxCargoNum>" +
            "<Actual_cargo>hay bales</Actual_cargo><Actual_cargo_start>the barn</Actual_cargo_start><Actual_cargo_end>the silo</Actual_cargo_end><turn>3</turn></Scene>" +
            "<Scene><potkocsi>Ut06_milk</potkocsi><Szalitmany>Milk</Szalitmany><turn>1</turn></Scene>"))).LevelHaulage[0];

        Assert.Equal((300, 100), (level.reward_fully_coins, level.reward_coins));
        Assert.Equal(2, level.Scenarios.Count);
        var first = level.Scenarios[0];
        Assert.Equal(("Barn", "Silo", "Ut01", "Bale", 3, 6), (first.sStartLoc, first.sEndLoc, first.sPotkocsi, first.sSzallitmany, first.turnNumber, first.iMaxCargoNum));
        Assert.Equal(("the barn", "the silo", "hay bales", 0, false), (first.sActual_cargo_start, first.sActual_cargo_end, first.sActual_cargo, first.finishedTurn, first.bFirstJoin));
        Assert.Equal(("", "Ut06_milk", 1), (level.Scenarios[1].sStartLoc, level.Scenarios[1].sPotkocsi, level.Scenarios[1].turnNumber));
        Assert.Equal(4, level.MaxTurn);
        // This is the sum of the turns as well; the MaxCargoNum of 6 does not enter it.
        Assert.Equal(4, level.MaxCargoInLevel);
    }

    [Fact]
    public void A_comment_between_levels_takes_a_level_slot()
    {
        // Levels are placed by their position among the child nodes of HAULAGE, comments included.
        // The comment takes index 1, which keeps its defaults, and the level after it lands in
        // index 2.
        var game = Read(Haulage(Level("<description>one</description>"), "<!-- a note -->", Level("<description>three</description>")));
        Assert.Equal("one", game.LevelHaulage[0].sLevelDesc);
        Assert.Equal("", game.LevelHaulage[1].sLevelDesc);
        Assert.Equal("three", game.LevelHaulage[2].sLevelDesc);
    }

    [Fact]
    public void Time_and_description_are_read()
    {
        var level = Read(Haulage(Level("<Time>01:02:03</Time><description>d</description>"))).LevelHaulage[0];
        Assert.Equal(new TimeSpan(1, 2, 3), level.timeValue.TimeOfDay);
        Assert.Equal("d", level.sLevelDesc);
    }

    /// <summary>
    /// The path in the message counts from zero, so the bad turn in the second level is under
    /// Level[1]; the empty Level before it counts too. The last two rows have the right form but
    /// are out of range: hour 25, and a number too large for a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("<Tractors><Tractor><price>12k</price></Tractor></Tractors>", "GameData/Tractors[0]/Tractor[0]/price[0]")]
    [InlineData("<HAULAGE><Level><Rew_1_star_time>5 minutes</Rew_1_star_time></Level></HAULAGE>", "GameData/HAULAGE[0]/Level[0]/Rew_1_star_time[0]")]
    [InlineData("<HAULAGE><Level/><Level><Scene><turn>two</turn></Scene></Level></HAULAGE>", "GameData/HAULAGE[0]/Level[1]/Scene[0]/turn[0]")]
    [InlineData("<HAULAGE><Level><Time>25:00:00</Time></Level></HAULAGE>", "GameData/HAULAGE[0]/Level[0]/Time[0]")]
    [InlineData("<HAULAGE><Level><reward_per_coins>99999999999</reward_per_coins></Level></HAULAGE>", "reward_per_coins")]
    public void A_value_that_is_not_an_integer_or_a_time_names_its_element(string body, string element)
    {
        var ex = Assert.Throws<GameDataException>(() => Read(body));
        Assert.Contains(element, ex.Message);
        Assert.Contains("'test'", ex.Message);
    }

    [Fact]
    public void More_than_thirty_levels_is_refused()
    {
        // The limit is inclusive: the shipped documents use all 30 slots, and a 31st level raises
        // the exception even though it is empty.
        var ex = Assert.Throws<GameDataException>(() => Read(Haulage(Enumerable.Repeat(Level(""), 31).ToArray())));
        Assert.Contains("more than 30", ex.Message);
    }

    /// <summary>
    /// Mismatched tags and a DOCTYPE with an external entity both surface as GameDataException, not
    /// as the XML parser's own exception.
    /// </summary>
    [Theory]
    [InlineData("<GameData><HAULAGE></GameData>")]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><GameData>&e;</GameData>")]
    public void A_document_that_does_not_parse_is_refused(string xml)
    {
        var game = new GameMain();
        game.InitLists();
        var ex = Assert.Throws<GameDataException>(() => GameDataReader.Read(xml, "broken", game));
        Assert.Contains("'broken'", ex.Message);
    }
}
