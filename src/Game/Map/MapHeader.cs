using System.Globalization;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>The map's top bar: the page's name, its stars out of the most it gives, and the lives.</summary>
public sealed class MapHeader(Text pageName, Text stars, Text lives, RectTransform livesIcon)
{
    /// <summary>The heart of the lives box, where a start's heart flight begins.</summary>
    public RectTransform LivesIcon { get; } = livesIcon;

    public const string PageNameKey = "MapNameRemark";

    public void Show(int page)
    {
        var key = PageNameKey + (page + 1).ToString(CultureInfo.InvariantCulture);
        var name = ScreenHelper.GetText(key);
        pageName.Value = name.Length > 0 ? name : (page + 1).ToString(CultureInfo.InvariantCulture);
        var won = UserManager.Instance.GetMapStar(page);
        stars.Value = won.ToString(CultureInfo.InvariantCulture) + "/" + (3 * MapPages.LevelCount(page)).ToString(CultureInfo.InvariantCulture);
        ShowLives();
    }

    public void ShowLives()
    {
        var unlimited = UserManager.Instance.UnlimitedLivesSecondsLeft();
        lives.Value = unlimited > 0 ? "∞" : MapLives.Peek().Lives.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="count"/> lives: a start shows the life it is about to spend as gone.</summary>
    public void ShowLives(int count) => lives.Value = Math.Max(0, count).ToString(CultureInfo.InvariantCulture);
}
