namespace BubbleBloom.Game.Progress;

/// <summary>The player-key side of the data manager: every saved key is the player prefix + a name.</summary>
public partial class DataManager
{
    /// <summary>The player prefix that every saved key of the main game starts with.</summary>
    public const string SDBNO = "168";

    /// <summary>Stores an integer under prefix + name and makes it durable.</summary>
    public static void SaveUserDate(string name, int value)
    {
        TestScript.Instance.SetInt(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    public static void SaveUserDate(string name, string value)
    {
        TestScript.Instance.SetString(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    public static void SaveUserDate(string name, float value)
    {
        TestScript.Instance.SetFloat(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    /// <summary>The integer under prefix + name; 0 when it was never stored.</summary>
    public static int GetUserDataI(string name) => TestScript.Instance.GetInt(SDBNO + name, 0);

    public static int GetUserDataI(string name, int defaultValue) => TestScript.Instance.GetInt(SDBNO + name, defaultValue);

    public static string GetUserDataS(string name, string defaultValue = "") => TestScript.Instance.GetString(SDBNO + name, defaultValue);

    public static float GetUserDataF(string name, float defaultValue = 0f) => TestScript.Instance.GetFloat(SDBNO + name, defaultValue);

    public static bool HasUserData(string name) => TestScript.Instance.HasKey(SDBNO + name);

    /// <summary>
    /// Each start puts the player on the map of the next level to play, so a map advance that was
    /// interrupted is never lost.
    /// </summary>
    partial void OnMapDataBuilt()
    {
        var passed = GetUserDataI(PlayerKeys.NowPassLevelID);
        if (passed > 0 && passed + 1 < MapLevelCount)
        {
            SaveUserDate(PlayerKeys.NowMapID, UserManager.Instance.GetMapForLevelID(passed + 1) - 1);
        }
    }

    // Writes of one operation go in unflushed and the operation saves once at its end.
    internal static void PutUserData(string name, int value) => TestScript.Instance.SetInt(SDBNO + name, value);

    internal static void PutUserData(string name, string value) => TestScript.Instance.SetString(SDBNO + name, value);
}
