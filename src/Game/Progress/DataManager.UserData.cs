using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Progress;

/// <summary>The player-key side of the data manager: every saved key is the player prefix + a name.</summary>
public partial class DataManager
{
    /// <summary>The player prefix that every saved key of the main game starts with.</summary>
    public const string PlayerKeyPrefix = "168";

    public const int LivesPerLevel = 1;

    /// <summary>The scene being shown, as the scene switch last set it.</summary>
    public static SceneType CurrentSceneType { get; set; }

    // Shared by the screens: one sets them and the others read them.
    public static bool IsScreenOpen { get; set; }

    public static bool LanguageStylesLoaded { get; set; }

    /// <summary>Stores an integer under prefix + name and makes it durable.</summary>
    public static void SaveUserData(string name, int value)
    {
        PlayerStore.Instance.SetInt(PlayerKeyPrefix + name, value);
        PlayerStore.Instance.Save();
    }

    public static void SaveUserData(string name, string value)
    {
        PlayerStore.Instance.SetString(PlayerKeyPrefix + name, value);
        PlayerStore.Instance.Save();
    }

    public static void SaveUserData(string name, float value)
    {
        PlayerStore.Instance.SetFloat(PlayerKeyPrefix + name, value);
        PlayerStore.Instance.Save();
    }

    /// <summary>The integer under prefix + name; 0 when it was never stored.</summary>
    public static int GetUserInt(string name) => PlayerStore.Instance.GetInt(PlayerKeyPrefix + name, 0);

    public static int GetUserInt(string name, int defaultValue) => PlayerStore.Instance.GetInt(PlayerKeyPrefix + name, defaultValue);

    public static string GetUserString(string name, string defaultValue = "") => PlayerStore.Instance.GetString(PlayerKeyPrefix + name, defaultValue);

    /// <summary>
    /// Each start puts the player on the map of the next level to play, so a map advance that was
    /// interrupted is never lost.
    /// </summary>
    partial void OnMapDataBuilt()
    {
        var passed = GetUserInt(PlayerKeys.HighestPassedLevel);
        if (passed > 0 && passed + 1 < MapLevelCount)
        {
            SaveUserData(PlayerKeys.CurrentMap, UserManager.Instance.GetMapForLevelID(passed + 1) - 1);
        }
    }

    private static void ResetScreenFlags()
    {
        CurrentSceneType = SceneType.None;
        IsScreenOpen = false;
        LanguageStylesLoaded = false;
    }

    // Writes of one operation go in unflushed and the operation saves once at its end.
    internal static void PutUserData(string name, int value) => PlayerStore.Instance.SetInt(PlayerKeyPrefix + name, value);

    internal static void PutUserData(string name, string value) => PlayerStore.Instance.SetString(PlayerKeyPrefix + name, value);
}
