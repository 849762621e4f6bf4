using Glenhaul.Platform;

namespace Glenhaul;

/// <summary>
/// Reads the edition's game data document once before the first frame, then the player's progress, and only then
/// opens saving (<see cref="GameMain.bGameStart"/>), so nothing written in the first frame can replace stored progress.
/// </summary>
public class LoadXmlData : Component
{
    public TextAsset? FreeGameAsset;
    public TextAsset? PaidGameAsset;
    public GameMain? gMain;

    protected override void Start()
    {
        gMain = GetComponent<GameMain>();
        if (!gMain)
        {
            Log.Error($"LoadXmlData on '{Name}': there is no GameMain beside it; start-up stopped.");
            return;
        }
        try
        {
            LoadGameData();
        }
        catch (GameDataException ex)
        {
            Log.Error(ex.Message + " Start-up stopped; progress was neither loaded nor saved.");
            return;
        }
        var game = gMain!;
        game.Load();
        game.setSoundValue();
        game.OldCoin = game.CoinNum;
        game.bGameStart = true;
    }

    /// <summary>Reads the document of the edition into the controller's lists.</summary>
    public void LoadGameData()
    {
        var asset = PaidVersionMarker.IsPaidVersion ? PaidGameAsset : FreeGameAsset;
        if (asset is null)
            throw new GameDataException($"the {(PaidVersionMarker.IsPaidVersion ? "paid" : "free")} edition's game data document is not set on LoadXmlData.");
        GameDataReader.Read(asset.Text, asset.Path, gMain!);
    }
}
