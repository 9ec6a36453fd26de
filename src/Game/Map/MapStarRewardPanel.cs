/*
 * Shows one map page's star progress and lets the player claim its tiers. InitUI takes the map
 * number from MapStarRewards.SelectedMap, so that must be set before the panel is set up. Refresh
 * then draws the jar, the bar and the tier rows, and a paid claim calls it again. The rules and
 * the saved marks live in MapStarRewards; the panel only keeps which map it shows.
 */
using System.Globalization;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>A page's three star tiers: the stars won against each need, and a claim button on each tier reached.</summary>
public sealed class MapStarRewardPanel : DailyPanel
{
    /// <summary>
    /// Counts from 1, as the reward table and text keys do; the page index is one less, so map 1 is
    /// page 0.
    /// </summary>
    private int map = 1;

    protected override string TitleId => MapHeader.PageNameKey + map.ToString(CultureInfo.InvariantCulture);

    public override void Refresh()
    {
        var page = map - 1;
        var stars = MapStarRewards.PageStars(page);
        var max = MapStarRewards.PageStarsMax(page);
        var (first, last) = MapStarRewards.LevelSpan(map);
        Find<Image>("bg/Jar").Sprite = PanelChrome.Sprite(ArtPaths.StarCatcher(MapStarRewards.JarLevel(stars, max)));
        // The cast matters: 30 of 45 stars fills 0.67, where integer division would give 0. A page
        // with no stars to win shows an empty bar.
        Find<Image>("bg/Bar/Fill").FillAmount = max > 0 ? Math.Clamp((float)stars / max, 0f, 1f) : 0f;
        DailyWidgets.SetText(Transform, "bg/Bar/Count", Count(stars) + "/" + Count(max));
        DailyWidgets.SetText(Transform, "bg/Remark", ScreenHelper.GetText("MapRewardUIRemark1"));
        // LevelSpan gives two empty strings when the table cell is missing or malformed, so A1 and
        // A2 then vanish from the text.
        DailyWidgets.SetText(Transform, "bg/Levels", ScreenHelper.GetText("MapRewardUI1").Replace("A1", first, StringComparison.Ordinal).Replace("A2", last, StringComparison.Ordinal));
        for (var k = 1; k <= MapStarRewards.Tiers; k++)
        {
            SetReward(Tier(k), k, stars);
        }
    }

    protected override void Wire()
    {
        for (var k = 1; k <= MapStarRewards.Tiers; k++)
        {
            // Each handler needs its own tier number; the shared loop variable would have moved
            // past the last tier by the time of a tap.
            var tier = k;
            var button = Tier(k).Find("Button")!.GameObject.GetComponent<Button>()!;
            button.OnClick.AddListener(() =>
            {
                // Claim checks the stars and the taken mark itself and returns true only when
                // paid, so a refused claim leaves the rows undrawn.
                if (Press(button) && MapStarRewards.Claim(map, tier, button.GameObject))
                {
                    Refresh();
                }
            });
        }
    }

    protected override void InitUI()
    {
        // Set before the base set-up, since TitleId, Refresh and the claim handlers read it. The
        // clamp keeps map - 1 a valid page.
        map = Math.Clamp(MapStarRewards.SelectedMap, 1, MapPages.Count);
        base.InitUI();
    }

    private void SetReward(Transform row, int number, int stars)
    {
        var tier = MapStarRewards.TierOf(map, number);
        // A tier without a complete table row is hidden, and a later Refresh can show it again.
        row.GameObject.SetActive(tier is not null);
        if (tier is null)
        {
            return;
        }

        // Capped at the need: 35 stars against a need of 30 reads "30/30".
        DailyWidgets.SetText(row, "Stars", Count(Math.Min(stars, tier.Stars)) + "/" + Count(tier.Stars));
        DailyWidgets.SetText(row, "Count", "x" + Count(tier.Count));
        row.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(ArtPaths.RewardIcon(tier.Reward));
        var taken = MapStarRewards.IsTaken(map, number);
        var button = row.Find("Button")!.GameObject.GetComponent<Button>()!;
        button.GameObject.SetActive(!taken);
        row.Find("Claimed")!.GameObject.SetActive(taken);
        var reached = stars >= tier.Stars;
        button.Interactable = reached;
        // A tier not reached yet is a greyed button that takes no press.
        button.GameObject.GetComponent<Image>()!.Color = reached ? Color.White : new Color(0.62f, 0.62f, 0.62f, 1f);
        DailyWidgets.SetText(button.Transform, "Label", ScreenHelper.GetText("MapRewardUIBtn"));
    }

    private Transform Tier(int k) => Transform.Find("bg/Tier" + k.ToString(CultureInfo.InvariantCulture))!;

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
