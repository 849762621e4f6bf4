/*
 * Turns one XML game data document into tables held by a GameMain. Read parses the text, then runs
 * a pass for tractors, one for game modes and two through ReadLevels, for haulage and skillful
 * routes. The tractor and mode passes append to lists, so reading twice into one target repeats
 * their rows, while the level passes fill descriptors that must already be in the target's lists.
 * Inside a tractor, mode, level or scenario, children are matched by exact name and others are
 * skipped. Bad input ends in a GameDataException, and whatever was written to the target before it
 * stays there.
 */
using System.Globalization;
using System.Xml;

namespace Glenhaul;

/// <summary>
/// Reads a game data document into the controller's lists in five passes over elements found by tag name anywhere in
/// the document: tractors, game modes, haulage levels (with their scenarios), and skillful routes.
/// </summary>
public static class GameDataReader
{
    /// <summary>
    /// Decides which reward suffix ReadHaulageLevel accepts, how the value is parsed and which Init
    /// call receives it.
    /// </summary>
    private enum RewardKind { Time, Car }

    /// <summary>Parses and reads a document; a document that does not parse, or a value that is not an integer or a time, throws naming the element.</summary>
    public static void Read(string xml, string documentName, GameMain target)
    {
        // Parsing stays outside the try because its exception already names the document; inside,
        // the name would be prefixed twice.
        var doc = Parse(xml, documentName);
        try
        {
            ReadTractors(doc, target);
            ReadGameModes(doc, target);
            ReadLevels(doc, "HAULAGE", target.LevelHaulage, haulage: true);
            ReadLevels(doc, "SKILLFULL_ROUTES", target.LevelSkillFull, haulage: false);
        }
        catch (GameDataException ex)
        {
            // The passes know only the element path, so the document name is added here and the
            // first exception is kept as the inner one.
            throw new GameDataException($"Game data document '{documentName}': {ex.Message}", ex);
        }
    }

    public static XmlDocument Parse(string xml, string documentName)
    {
        // A DOCTYPE raises an XmlException, which becomes a GameDataException below. Indentation
        // leaves no nodes, so it takes no level slot in ReadLevels, but comments are kept and do
        // take one.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreWhitespace = true,
            IgnoreComments = false,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            doc.Load(reader);
        }
        catch (XmlException ex)
        {
            throw new GameDataException($"Game data document '{documentName}' is not well-formed XML: {ex.Message}", ex);
        }
        return doc;
    }

    /// <summary>hours:minutes:seconds, two digits each; only the time of day counts.</summary>
    public static DateTime ParseTime(string text, string element)
    {
        // Exactly two digits per field and hours up to 23, so "24:00:00" is refused. "00:01:30"
        // becomes 00:01:30 on the first day DateTime can hold.
        if (TimeSpan.TryParseExact(text.Trim(), @"hh\:mm\:ss", CultureInfo.InvariantCulture, out var time))
            return DateTime.MinValue + time;
        throw new GameDataException($"element '{element}' holds \"{text}\", which is not a time hh:mm:ss");
    }

    private static int ParseInt(XmlNode node)
    {
        var text = node.InnerText;
        // Surrounding spaces and a leading sign are accepted; empty text or a value beyond the int
        // range fails. No range is checked, so negative numbers pass.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw new GameDataException($"element '{PathOf(node)}' holds \"{text}\", which is not an integer");
    }

    private static DateTime ParseTime(XmlNode node) => ParseTime(node.InnerText, PathOf(node));

    /// <summary>
    /// Each Tractor element adds one row to both lists, so a tractor has the same index in each if
    /// they start at equal length. A repeated child overwrites the earlier value, and a missing one
    /// leaves the field as the constructor set it.
    /// </summary>
    private static void ReadTractors(XmlDocument doc, GameMain target)
    {
        foreach (XmlNode tractor in doc.GetElementsByTagName("Tractor"))
        {
            var a = new TraktorAttribute();
            var b = new TraktorAttribute();
            foreach (XmlNode child in tractor.ChildNodes)
            {
                switch (child.Name)
                {
                    case "name": a.sType = b.sType = child.InnerText; break;
                    case "speed": a.iMaxSpeed = b.iMaxSpeed = ParseInt(child); break;
                    case "maxfuel": a.iMaxFuel = b.iMaxFuel = ParseInt(child); break;
                    case "power": a.iMaxPower = b.iMaxPower = ParseInt(child); break;
                    case "price": a.iPrice = b.iPrice = ParseInt(child); break;
                    case "fogyaszatas_alap": a.ifogy_alap_per_perc = b.ifogy_alap_per_perc = ParseInt(child); break;
                    case "fogyaszatas_gaz": a.ifogy_gaz_per_perc = b.ifogy_gaz_per_perc = ParseInt(child); break;
                }
            }
            // Practice runs use a fixed small tank and burn.
            b.iMaxFuel = 120;
            // These overrides must follow the child loop, which writes the document's values into
            // b as well.
            b.ifogy_alap_per_perc = 60;
            b.ifogy_gaz_per_perc = 60;
            target.Traktors.Add(a);
            target.TraktorsPractice.Add(b);
        }
    }

    private static void ReadGameModes(XmlDocument doc, GameMain target)
    {
        foreach (XmlNode mode in doc.GetElementsByTagName("GameMode"))
        {
            foreach (XmlNode child in mode.ChildNodes)
            {
                // Names and descriptions go to separate lists, which line up by index only while
                // each GameMode holds one of both.
                if (child.Name == "Name") target.GameModeNames.Add(child.InnerText);
                if (child.Name == "Description") target.ModeDescriptor.Add(child.InnerText);
            }
        }
    }

    /// <summary>
    /// Matches level nodes to descriptors by position, not by name. The index restarts for each
    /// element found, so a second list element writes over the same descriptors. Fewer children
    /// than levels leave the remaining descriptors untouched.
    /// </summary>
    private static void ReadLevels(XmlDocument doc, string elementName, List<LevelDescriptor> levels, bool haulage)
    {
        foreach (XmlNode list in doc.GetElementsByTagName(elementName))
        {
            // Every child node is a level slot, comments included.
            int index = 0;
            foreach (XmlNode levelNode in list.ChildNodes)
            {
                // Checked before the lookup: with 20 descriptors, the 21st child throws. A comment
                // has no children, so it uses up its slot without changing that descriptor.
                if (index >= levels.Count)
                    throw new GameDataException($"element '{elementName}' has more than {levels.Count} level children; '{PathOf(levelNode)}' has no level to go to");
                if (haulage) ReadHaulageLevel(levelNode, levels[index]);
                else ReadSkillfulLevel(levelNode, levels[index]);
                index++;
            }
        }
    }

    private static void ReadSkillfulLevel(XmlNode node, LevelDescriptor level)
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child.Name == "Time") level.timeValue = ParseTime(child);
            if (child.Name == "Tractor") level.iLevelNeedTractor = ParseInt(child);
        }
    }

    /// <summary>
    /// Child order matters here: reward_mode must come before the reward elements it governs, and
    /// without one they are read as times.
    /// </summary>
    private static void ReadHaulageLevel(XmlNode node, LevelDescriptor level)
    {
        var times = new DateTime[3];
        var cars = new int[3];
        int counter = 0;
        var kind = RewardKind.Time;
        foreach (XmlNode child in node.ChildNodes)
        {
            var name = child.Name;
            if (name == "Time") level.timeValue = ParseTime(child);
            if (name == "Tractor") level.iLevelNeedTractor = ParseInt(child);
            if (name == "description") level.sLevelDesc = child.InnerText;
            // Only the exact text "Car" selects car rewards; anything else, including "car", means
            // time.
            if (name == "reward_mode") kind = child.InnerText == "Car" ? RewardKind.Car : RewardKind.Time;

            // Only the suffix of the current kind matches. Under Car, "Rew_2_star_car" gives 2 and
            // fills cars[1], while "Rew_2_star_time" gives 0 and is passed over.
            int star = kind == RewardKind.Time ? StarOf(name, "_star_time") : StarOf(name, "_star_car");
            if (star > 0)
            {
                if (kind == RewardKind.Time) times[star - 1] = ParseTime(child);
                else cars[star - 1] = ParseInt(child);
                // Counts matched elements, so with only two of them the level's rewards are never
                // initialised here.
                counter++;
            }
            // The counter stays at 3, so every later child repeats the copy for the kind then in force.
            if (counter == 3)
            {
                if (kind == RewardKind.Time) level.InitRewardsTime(times[0], times[1], times[2]);
                else level.InitRewardsCar(cars[0], cars[1], cars[2]);
            }
            if (name == "reward_per_coins_all") level.reward_fully_coins = ParseInt(child);
            if (name == "reward_per_coins") level.reward_coins = ParseInt(child);
            if (name == "Scene") ReadScenario(child, level);
        }
    }

    /// <summary>1, 2 or 3 for "Rew_1{suffix}" to "Rew_3{suffix}", else 0.</summary>
    private static int StarOf(string name, string suffix) =>
        name == "Rew_1" + suffix ? 1 : name == "Rew_2" + suffix ? 2 : name == "Rew_3" + suffix ? 3 : 0;

    /// <summary>
    /// Each Scene adds one scenario to the level; a missing child is passed on as an empty string
    /// or 0.
    /// </summary>
    private static void ReadScenario(XmlNode node, LevelDescriptor level)
    {
        string start = "", end = "", trailer = "", cargo = "", cargoText = "", startText = "", endText = "";
        int turn = 0, maxCargo = 0;
        foreach (XmlNode child in node.ChildNodes)
        {
            switch (child.Name)
            {
                case "StartLoc": start = child.InnerText; break;
                case "EndLoc": end = child.InnerText; break;
                case "potkocsi": trailer = child.InnerText; break;
                case "Szalitmany": cargo = child.InnerText; break;
                case "turn": turn = ParseInt(child); break;
                case "MaxCargoNum": maxCargo = ParseInt(child); break;
                case "Actual_cargo": cargoText = child.InnerText; break;
                case "Actual_cargo_start": startText = child.InnerText; break;
                case "Actual_cargo_end": endText = child.InnerText; break;
            }
        }
        // The cargo text goes last, after the start and end texts, unlike the reading order above.
        // These are all strings, so the compiler would not notice a swap.
        level.AddScenario(start, end, trailer, cargo, turn, maxCargo, startText, endText, cargoText);
    }

    /// <summary>Where a node sits: element names from the document element down, with the position among siblings.</summary>
    private static string PathOf(XmlNode node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null && n is not XmlDocument; n = n.ParentNode)
        {
            int position = 0;
            // Positions count from 0 over all preceding siblings, comments included, so the third
            // child of the root named Time reads "Root/Time[2]". The root itself gets no position.
            if (n.ParentNode is not null and not XmlDocument)
                for (var s = n.PreviousSibling; s is not null; s = s.PreviousSibling) position++;
            parts.Add(n.ParentNode is XmlDocument ? n.Name : $"{n.Name}[{position}]");
        }
        // The walk goes from the node up to the root, so the parts are collected innermost first.
        parts.Reverse();
        return string.Join("/", parts);
    }
}
