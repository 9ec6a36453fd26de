using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Map;

/// <summary>The map's rules: the page it opens on, each button's state, where the avatar stands and which taps open a level.</summary>
public static class MapRules
{
    /// <summary>
    /// The page shown when the map starts: the saved page on the first visit, else the page of the level just
    /// chosen, of the next one after a win. After a replay the page of the level before is used (from level 5 on).
    /// </summary>
    public static int StartPage(bool firstInMap, int savedPage, int selected, bool exit, bool lost, bool restart)
    {
        if (firstInMap)
        {
            return Math.Clamp(savedPage, 0, MapPages.Count - 1);
        }

        var level = Math.Min(selected + (exit || lost ? 0 : 1), DataManager.MapLevelCount);
        if (restart && level > 4)
        {
            level -= 1;
        }

        return MapPages.PageOf(Math.Max(1, level));
    }

    /// <summary>A button's state with <paramref name="passed"/> levels passed; a first win keeps the new level shut until the walk ends.</summary>
    public static MapButtonState StateOf(int level, int passed, bool openingNew)
    {
        if (level > passed + 1)
        {
            return MapButtonState.Locked;
        }

        return level == passed + 1 && openingNew ? MapButtonState.Unlocking : MapButtonState.Open;
    }

    /// <summary>The level a tap may open: level 1 always, else at most one past the passed level, never past the map.</summary>
    public static bool CanOpen(int level, int passed) => level >= 1 && level <= DataManager.MapLevelCount && (level == 1 || level <= passed + 1);

    /// <summary>The avatar stands on the next level to play; none once every level is passed.</summary>
    public static int? AvatarLevel(int passed) => passed >= DataManager.MapLevelCount ? null : Math.Max(0, passed) + 1;
}
