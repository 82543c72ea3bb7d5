using MissionCity.Runtime.Storage;

namespace MissionCity.Game.State;

/// <summary>
/// Every key of the saved progress store, and the composed ones. Composed keys are plain concatenation:
/// prefix, the number in ordinary decimal, suffix.
/// </summary>
public static class SaveKeys
{
    // Level flow
    public const string CurrentLevel = "CurrentLevel";
    public const string TotalLevels = "totalLevels";

    // Scene flow
    public const string MissionNo = "MissionNo";
    public const string CurrentEnv = "CurrentEnv";
    public const string SelectedMode = "SelectedMode";

    // Cash, vehicles, houses
    public const string UserCash = "UserCash";
    public const string SelectedBus = "SelectedBus";
    public const string House1 = "House1";
    public const string House2 = "House2";

    // Settings and the bicycle run
    public const string Sound = "Sound";
    public const string Score = "Score";
    public const string High = "High";
    public const string Coin = "Coin";

    // Kept by the packages in the same store
    public const string TiltEnabled = "tiltEnabled";
    public const string Points = "Points";

    public static string BusStatus(int n) => "Bus" + Num(n) + "Status";
    public static string LevelStars(int n) => "level" + Num(n) + "stars";
    public static string VehicleStayInGarage(int n) => "VehicleStayInGarage" + Num(n);
    public static string Player(int n) => "Player" + Num(n);
    public static string CurrentLevelOfMode(int mode) => CurrentLevel + Num(mode);
    public static string CarEngineStatus(int n) => "Car" + Num(n) + "EngineStatus";

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Readers' defaults where they are not 0, so every reader passes the same one.</summary>
public static class SaveDefaults
{
    public const int CurrentLevel = 1;
    public const int TotalLevels = 1;
    /// <summary>The complete dialog's next button reads "MissionNo" with 1; the fail dialog and the money bag with 0.</summary>
    public const int MissionNoAtNext = 1;
    public const int MissionNoElsewhere = 0;
    public const int CurrentLevelOfMode = 1;
    /// <summary>"SelectedBus" reads 1 for the player models and the vehicle switcher, 0 elsewhere.</summary>
    public const int SelectedBusForModels = 1;
    public const int SelectedBusElsewhere = 0;
}

/// <summary>Typed reads and writes of the keys the game uses most, with each reader's default.</summary>
public static class Progress
{
    public static int CurrentLevel(this ProgressStore s) => s.GetInt(SaveKeys.CurrentLevel, SaveDefaults.CurrentLevel);
    public static int TotalLevels(this ProgressStore s) => s.GetInt(SaveKeys.TotalLevels, SaveDefaults.TotalLevels);
    public static int UserCash(this ProgressStore s) => s.GetInt(SaveKeys.UserCash, 0);
    public static bool ClickSoundOn(this ProgressStore s) => s.GetInt(SaveKeys.Sound, 0) == 0;
}
