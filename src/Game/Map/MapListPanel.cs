/*
 * Lists the map pages by name and stars, and turns a tap on a row into a page change on the map.
 * Wire gives each row its tap handler, while Refresh redraws the rows from the player's current
 * progress. Both find rows by name under bg/List, where MapTemplates.PageList builds them from the
 * same MapPages.Count, so the names must stay in step.
 */
using System.Globalization;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>Every map page with its stars; a tap on a page the player has reached shows it on the map.</summary>
public sealed class MapListPanel : DailyPanel
{
    protected override string TitleId => "MapListTitle";

    /// <summary>A page is reached once its first level is open.</summary>
    public static bool IsReached(int page) => MapRules.CanOpen(MapPages.FirstLevel(page), Progress.UserManager.Instance.HighestPassedLevel);

    public override void Refresh()
    {
        for (var page = 0; page < MapPages.Count; page++)
        {
            // Pages count from 0 but row names and text keys from 1, so page 0 is "Page1".
            var row = Transform.Find("bg/List/Page" + (page + 1).ToString(CultureInfo.InvariantCulture))!;
            var name = ScreenHelper.GetText(MapHeader.PageNameKey + (page + 1).ToString(CultureInfo.InvariantCulture));
            DailyWidgets.SetText(row, "Name", name.Length > 0 ? name : (page + 1).ToString(CultureInfo.InvariantCulture));
            DailyWidgets.SetText(row, "Stars", MapStarRewards.PageStars(page).ToString(CultureInfo.InvariantCulture) + "/" + MapStarRewards.PageStarsMax(page).ToString(CultureInfo.InvariantCulture));
            var reached = IsReached(page);
            row.Find("Lock")!.GameObject.SetActive(!reached);
            row.Find("Stars")!.GameObject.SetActive(reached);
            row.Find("StarIcon")!.GameObject.SetActive(reached);
            row.GameObject.GetComponent<Button>()!.Interactable = reached;
            // Without a controller the left side is null, which equals no page, so no row is
            // marked.
            row.Find("Current")!.GameObject.SetActive(MapController.Instance?.Page == page);
        }
    }

    protected override void Wire()
    {
        for (var page = 0; page < MapPages.Count; page++)
        {
            // The handlers would share the loop variable and see MapPages.Count after the loop;
            // the copy keeps each row's own page.
            var p = page;
            var button = Transform.Find("bg/List/Page" + (page + 1).ToString(CultureInfo.InvariantCulture))!.GameObject.GetComponent<Button>()!;
            button.OnClick.AddListener(() =>
            {
                // IsReached is asked again at the tap, so the answer does not depend on when
                // Refresh last ran.
                if (!Press(button) || MapController.Instance is not { } map || !MapGuards.G1() || !IsReached(p))
                {
                    return;
                }

                map.GoMap(p);
                Close();
            });
        }
    }
}
