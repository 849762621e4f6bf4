namespace Glenhaul;

/// <summary>One level: its progress (stored), its rating limits and rewards, and its scenarios.</summary>
public sealed partial class LevelDescriptor
{
    /// <summary>
    /// The trailers in the order a scenario set-up goes through them: the trailer table's rows, with the bale wagon
    /// "Ut08" after "Ut05" and the four tanks gas, milk, water, soda after it.
    /// </summary>
    public static readonly IReadOnlyList<string> TrailerNames =
        new[] { 0, 1, 2, 3, 4, 9, 7, 5, 6, 8, 10, 11, 12, 13 }.Select(row => CarProperties.Rows[row].Trailer).ToArray();

    public bool bSelected;
    public bool bOldSelectedSate;
    public int iLevelNum;
    public int iStarNum;
    public bool bUnlocked;
    public DateTime timeValue;
    public string sLevelDesc = "";
    public int iLevelNeedTractor;
    public List<Scenario> Scenarios = new();
    public List<string> potkocsiNames = new(TrailerNames);
    public int currentScenario;
    public DateTime revTime1star, revTime2star, revTime3star;
    public int revCar1star, revCar2star, revCar3star;

    /// <summary>0: stars by time; 1: stars by delivered cargo.</summary>
    public int actRevardType;

    public int MaxTurn;
    public int FinishedTurn;
    public int MaxCargoInLevel;
    public int LostCargoInLevel;
    public int reward_fully_coins;
    public int reward_coins;
    public float maxtime;
    public bool bEnableFlashStartRect, bEnableFlashEndRect;
    public bool bAlphaUp;
    public float cAlpha = 1f, cAlpha1 = 1f;

    public void Init(bool selected, int levelNum, int starNum, bool Unlocked, int LevelNeedTractor)
    {
        iLevelNum = levelNum;
        iStarNum = starNum;
        iLevelNeedTractor = LevelNeedTractor;
        bSelected = selected;
        bUnlocked = Unlocked;
        bOldSelectedSate = selected;
    }

    public void InitRewardsTime(DateTime rev1, DateTime rev2, DateTime rev3)
    {
        revTime1star = rev1;
        revTime2star = rev2;
        revTime3star = rev3;
        actRevardType = 0;
    }

    public void InitRewardsCar(int rev1, int rev2, int rev3)
    {
        revCar1star = rev1;
        revCar2star = rev2;
        revCar3star = rev3;
        actRevardType = 1;
    }

    public void AddScenario(string sStarLoc, string sEndLoc, string sPCar, string sSzallitmany, int turn, int maxCargo, string ActSt, string ActEnd, string ActSzall)
    {
        Scenarios.Add(new Scenario
        {
            sStartLoc = sStarLoc,
            sEndLoc = sEndLoc,
            sPotkocsi = sPCar,
            sSzallitmany = sSzallitmany,
            turnNumber = turn,
            iMaxCargoNum = maxCargo,
            sActual_cargo_start = ActSt,
            sActual_cargo_end = ActEnd,
            sActual_cargo = ActSzall,
            finishedTurn = 0,
            bFirstJoin = false,
        });
        MaxTurn += turn;
        MaxCargoInLevel += turn;
    }

    /// <summary>Keeps the best rating: raises the stars to <paramref name="n"/> if it is at most 3 and better.</summary>
    public void SetStarNum(int n)
    {
        if (n <= 3 && n > iStarNum) iStarNum = n;
    }

    public int GetStarNum() => iStarNum;
    public bool isSelected() => bSelected;
    public void SetSelectionState(bool selected) => bSelected = selected;
    public int GetLevelNum() => iLevelNum;
    public bool isUnlocked() => bUnlocked;
    public void SetUnlockState(bool unlocked) => bUnlocked = unlocked;
    public int GetLevelNeedTractor() => iLevelNeedTractor;
    public void SetLevelNeedTractor(int tractor) => iLevelNeedTractor = tractor;
    public void SetLevelDesc(string desc) => sLevelDesc = desc;

    public void SetTime(string text) => timeValue = GameDataReader.ParseTime(text, "Time");

    public override string ToString() => $"level {iLevelNum}: {iStarNum} stars, unlocked {bUnlocked}, selected {bSelected}";
}
