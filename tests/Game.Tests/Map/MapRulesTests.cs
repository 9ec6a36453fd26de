using BubbleBloom.Game.Map;

namespace BubbleBloom.Game.Tests.Map;

public class MapRulesTests
{
    public static TheoryData<bool, int, int, bool, bool, bool, int> Pages => new()
    {
        // first visit, saved page, chosen level, exit, lost, restart → page
        { true, 3, 0, false, false, false, 3 },
        { true, 40, 0, false, false, false, 25 },
        { false, 0, 10, false, false, false, 1 },   // won 10: on to 11, page 1
        { false, 0, 10, true, false, false, 0 },    // quit 10: stays on its page
        { false, 0, 10, false, true, false, 0 },    // lost 10
        { false, 0, 35, false, false, false, 3 },   // won 35: 36 is on page 3 (levels 36–50)
        { false, 0, 35, false, false, true, 2 },    // replay marker: the page of the level before
        { false, 0, 3, false, false, true, 0 },     // the marker only counts from level 5 on
        { false, 0, 600, false, false, false, 25 }, // capped at the last level
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheMapOpensOnThePageOfTheLevelThePlayerIsAt(bool first, int saved, int chosen, bool exit, bool lost, bool restart, int page)
    {
        Assert.Equal(page, MapRules.StartPage(first, saved, chosen, exit, lost, restart));
    }

    [Theory]
    [InlineData(36, 35, false, MapButtonState.Open)]
    [InlineData(35, 35, false, MapButtonState.Open)]
    [InlineData(37, 35, false, MapButtonState.Locked)]
    [InlineData(50, 35, false, MapButtonState.Locked)]
    [InlineData(36, 35, true, MapButtonState.Unlocking)]
    [InlineData(1, 0, false, MapButtonState.Open)]
    public void ButtonsPastTheNextLevelAreLocked(int level, int passed, bool openingNew, MapButtonState state)
    {
        Assert.Equal(state, MapRules.StateOf(level, passed, openingNew));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(36, 35, true)]
    [InlineData(37, 35, false)]
    [InlineData(601, 600, false)]
    [InlineData(0, 10, false)]
    public void OnlyPassedLevelsAndTheNextOneOpen(int level, int passed, bool opens)
    {
        Assert.Equal(opens, MapRules.CanOpen(level, passed));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(35, 36)]
    [InlineData(599, 600)]
    [InlineData(600, null)]
    public void TheAvatarStandsOnTheNextLevelToPlay(int passed, int? level)
    {
        Assert.Equal(level, MapRules.AvatarLevel(passed));
    }
}
