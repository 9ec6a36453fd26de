using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// Texts the layer shows, from the language table in the current language (English when a cell is
/// empty). When the start-up flow has not loaded the tables, only the language table is read.
/// </summary>
public static class Texts
{
    private static Table? ownTable;

    static Texts()
    {
        StaticState.Register(() => ownTable = null);
    }

    public static string Get(string key, int number) => Get(key, number.ToString(CultureInfo.InvariantCulture));

    public static string Get(string key, string levelId = "")
    {
        var table = DataManager.Instance.Texts.Count > 0 ? DataManager.Instance.Texts : LoadOwnTable();
        if (!table.TryGetValue(key, out var row))
        {
            Log.Error($"Text \"{key}\" is missing from the language table");
            return key;
        }

        var text = row.TryGetValue(ScreenHelper.LanguageColumn, out var local) && local.Length > 0 ? local
            : row.TryGetValue("English", out var english) ? english : key;
        text = text.Replace("<BR>", "\n", StringComparison.Ordinal);
        return levelId.Length > 0 ? text.Replace("LEVELID", levelId, StringComparison.Ordinal) : text;
    }

    /// <summary>The notice for a level that would not open; a file the player chose is named, with its problem.</summary>
    public static string LevelBroken(int level, string? error) =>
        LevelStore.PlayedFile(level) is not null && error is not null ? Get("TV_LevelFileBroken") + "\n" + error : Get("TV_LevelBroken", level);

    private static Table LoadOwnTable()
    {
        if (ownTable is null)
        {
            try
            {
                ownTable = DataManager.LoadTable("Data/", "Language", false, null);
            }
            catch (TableLoadException e)
            {
                Log.Error($"Language table not loaded: {e.Message}");
                ownTable = new Table();
            }
        }

        return ownTable;
    }
}
