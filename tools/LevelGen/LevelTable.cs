namespace Glenhaul.Tools.LevelGen;

/// <summary>
/// The thirty haulage levels, both editions. Each row: the rating, <c>par</c> (the three-star time in seconds: the one
/// number to tune from measured runs; two stars at 1.4x, one at 2x), the refills it expects on the first tractor's
/// base tank, the coins per whole and per short delivery in the free and the paid edition, and the deliveries in
/// order (from stage, to stage, trailer, load, turns). Levels rated by whole deliveries ("Car") carry no time limit;
/// their par is the time the fuel expectation is checked against.
/// </summary>
/// <remarks>
/// The pars come from the headless bot's measured runs on the first tractor (tests/game/bot, tools/LevelGen/BotTimes.md):
/// par is the bot's time times 0.95 on level 1, falling evenly to 0.85 on level 30 (a player has upgrades by then),
/// rounded to 5 s. Two stars then sit at 1.33x the bot's time on level 1 and 1.19x on level 30, one star at 2x par.
/// The bot, a careful driver that loses no load, earns two stars everywhere and three nowhere: that is left to a good player.
/// Round bales travel on the bale wagon (its rails hold them) and logs on the log trailer (its stakes do).
/// </remarks>
public static class LevelTable
{
    public static readonly Level[] All =
    {
        Time(1, par: 50, refills: 0, free: (150, 60), paid: (185, 70),
            D("FarmCentre", "Barn", "Ut03", "rectstrawbale", 1)),
        Time(2, par: 45, refills: 0, free: (165, 65), paid: (205, 80),
            D("FarmCentre", "Silo", "Ut07", "Crates", 1)),
        Time(3, par: 100, refills: 0, free: (180, 70), paid: (225, 90),
            D("Dairy", "Barn", "Ut06_milk", "Milk", 1)),
        Time(4, par: 135, refills: 0, free: (195, 75), paid: (240, 95),
            D("Barn", "FarmCentre", "Ut02", "tragya", 2)),
        Car(5, par: 110, refills: 0, free: (210, 80), paid: (260, 100),
            D("FarmCentre", "Barn", "Ut03", "RoundStrawBale", 2)),
        Time(6, par: 150, refills: 0, free: (225, 90), paid: (280, 110),
            D("WaterTower", "FarmCentre", "Ut06_water", "Water", 1),
            D("FarmCentre", "Dairy", "Ut02", "tragya", 1)),
        Time(7, par: 155, refills: 0, free: (240, 95), paid: (300, 120),
            D("GasStation", "Silo", "Ut06_gas", "Gas", 1)),
        Time(8, par: 160, refills: 0, free: (255, 100), paid: (315, 125),
            D("FieldNorth", "Barn", "Ut01", "rectstrawbale", 1)),
        Time(9, par: 235, refills: 1, free: (270, 105), paid: (335, 130),
            D("Dairy", "Market", "Ut06_milk", "Milk", 1),
            D("Market", "GasStation", "Ut07", "Crates", 1)),
        Car(10, par: 300, refills: 1, free: (285, 110), paid: (355, 140),
            D("FieldSouth", "FarmCentre", "Ut03", "RoundStrawBale", 2)),
        Time(11, par: 305, refills: 1, free: (300, 120), paid: (375, 150),
            D("FieldEast", "FarmCentre", "Ut05", "Lucerna", 2)),
        Time(12, par: 325, refills: 1, free: (315, 125), paid: (390, 155),
            D("SodaFactory", "Orchard", "Ut06_soda", "Soda", 2),
            D("Orchard", "FarmCentre", "Ut09", "Crates", 1)),
        Time(13, par: 265, refills: 1, free: (330, 130), paid: (410, 160),
            D("Orchard", "FarmCentre", "Ut04", "Crates", 2)),
        Time(14, par: 340, refills: 1, free: (345, 135), paid: (430, 170),
            D("Stable", "Mill", "Ut02", "tragya", 2),
            D("Mill", "FarmCentre", "Ut03", "Lucerna", 1)),
        Car(15, par: 270, refills: 1, free: (360, 140), paid: (450, 180),
            D("Pasture", "FieldWest", "Ut03", "RoundStrawBale", 2)),
        Time(16, par: 365, refills: 1, free: (375, 150), paid: (465, 185),
            D("Mill", "Stable", "Ut10", "rectstrawbale", 3)),
        Time(17, par: 335, refills: 1, free: (390, 155), paid: (485, 190),
            D("Market", "GasStation", "Ut07", "Crates", 2),
            D("GasStation", "FarmCentre", "Ut06_gas", "Gas", 1)),
        Time(18, par: 340, refills: 1, free: (405, 160), paid: (505, 200),
            D("WaterTower", "Pasture", "Ut06_water", "Water", 1),
            D("Pasture", "Stable", "Ut11", "Lucerna", 1)),
        Time(19, par: 445, refills: 2, free: (420, 165), paid: (525, 210),
            D("Stable", "Mill", "Ut11", "Lucerna", 2),
            D("Mill", "FieldEast", "Ut10", "tragya", 1)),
        Car(20, par: 465, refills: 2, free: (435, 170), paid: (540, 215),
            D("Orchard", "Mill", "Ut08", "Logs", 2)),
        Time(21, par: 315, refills: 2, free: (450, 180), paid: (560, 220),
            D("FieldWest", "Pasture", "Ut03", "RoundStrawBale", 3)),
        Time(22, par: 385, refills: 2, free: (465, 185), paid: (580, 230),
            D("SodaFactory", "Market", "Ut06_soda", "Soda", 1),
            D("Market", "Dairy", "Ut09", "Crates", 1)),
        Time(23, par: 405, refills: 2, free: (480, 190), paid: (600, 240),
            D("GasStation", "FieldEast", "Ut06_gas", "Gas", 1),
            D("FieldEast", "Mill", "Ut08", "Logs", 1),
            D("Mill", "Stable", "Ut03", "RoundStrawBale", 1)),
        Time(24, par: 440, refills: 2, free: (495, 195), paid: (615, 245),
            D("Dairy", "SodaFactory", "Ut06_milk", "Milk", 2),
            D("SodaFactory", "Orchard", "Ut04", "Crates", 1)),
        Car(25, par: 535, refills: 2, free: (510, 200), paid: (635, 250),
            D("Pasture", "Barn", "Ut03", "RoundStrawBale", 2),
            D("FieldWest", "FarmCentre", "Ut08", "Logs", 1)),
        Time(26, par: 550, refills: 2, free: (525, 210), paid: (655, 260),
            D("FieldNorth", "Market", "Ut01", "rectstrawbale", 2),
            D("Market", "GasStation", "Ut09", "Crates", 1)),
        Time(27, par: 510, refills: 2, free: (540, 215), paid: (675, 270),
            D("WaterTower", "FieldSouth", "Ut06_water", "Water", 1),
            D("FieldSouth", "SodaFactory", "Ut08", "Logs", 1),
            D("SodaFactory", "Market", "Ut06_soda", "Soda", 1)),
        Time(28, par: 550, refills: 2, free: (555, 220), paid: (690, 275),
            D("Stable", "Pasture", "Ut10", "tragya", 1),
            D("Pasture", "Mill", "Ut03", "RoundStrawBale", 1),
            D("Mill", "FieldNorth", "Ut05", "Lucerna", 1)),
        Time(29, par: 545, refills: 2, free: (570, 225), paid: (710, 280),
            D("Market", "FieldEast", "Ut07", "Crates", 1),
            D("FieldEast", "FieldWest", "Ut06_water", "Water", 1),
            D("FieldWest", "Stable", "Ut03", "RoundStrawBale", 1)),
        Car(30, par: 530, refills: 2, free: (585, 230), paid: (730, 290),
            D("Orchard", "Market", "Ut08", "Logs", 2),
            D("Market", "GasStation", "Ut03", "RoundStrawBale", 1)),    };

    private static Level Time(int number, int par, int refills, (int Whole, int Short) free, (int Whole, int Short) paid, params Delivery[] deliveries) =>
        new(number, Rating.Time, par, refills, new Coins(free.Whole, free.Short), new Coins(paid.Whole, paid.Short), deliveries);

    private static Level Car(int number, int par, int refills, (int Whole, int Short) free, (int Whole, int Short) paid, params Delivery[] deliveries) =>
        new(number, Rating.Car, par, refills, new Coins(free.Whole, free.Short), new Coins(paid.Whole, paid.Short), deliveries);

    private static Delivery D(string from, string to, string trailer, string cargo, int turns) => new(from, to, trailer, cargo, turns);
}
