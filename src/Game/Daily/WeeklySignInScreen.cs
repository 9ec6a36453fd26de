/*
 * Draws the current page of the weekly sign-in as seven tiles and passes a tile press to
 * WeeklySignIn.Claim. OnStart wires the buttons, draws once and then marks the screen ready; each
 * successful claim draws it again. Page, count and today's flag are read from WeeklySignIn at
 * every Refresh, so no copy is kept here.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The weekly sign-in: the page's seven days, the next one claimable once a day.</summary>
public sealed class WeeklySignInScreen : BaseScreen
{
    static WeeklySignInScreen()
    {
        StaticState.Register(() => Instance = null);
    }

    public static WeeklySignInScreen? Instance { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.SignInNotice;

    public void Refresh()
    {
        var (page, claimed) = WeeklySignIn.Shown();
        for (var day = 1; day <= 7; day++)
        {
            var tile = Transform.Find("Panel/BtnDay" + day.ToString(CultureInfo.InvariantCulture))!;
            var done = day <= claimed;
            // With 3 days claimed and none today, days 1–3 are done, day 4 is next and 5–7 stay
            // plain. After today's claim no tile is marked next.
            var next = !done && day == claimed + 1 && !WeeklySignIn.SignedToday;
            tile.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(done ? ArtPaths.DayTileClaimed : next ? ArtPaths.DayTileToday : ArtPaths.DayTile);
            tile.Find("Claimed")!.GameObject.SetActive(done);
            DailyWidgets.SetText(tile, "Label", DailyWidgets.Numbered("TV_DayN", day));
            DailyWidgets.ShowItems(tile, WeeklySignIn.Items(page, day) ?? []);
        }
    }

    protected override void OnStart()
    {
        Instance = this;
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("signintext1"));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        for (var day = 1; day <= 7; day++)
        {
            // A copy per tile; the shared loop variable would read 8 in every handler.
            var d = day;
            Transform.Find("Panel/BtnDay" + day.ToString(CultureInfo.InvariantCulture))!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                // Every tile has this handler, and Claim turns down a day that is not the next
                // one.
                if (ScreenHelper.ButtonsEnabled && WeeklySignIn.Claim(d))
                {
                    Refresh();
                }
            });
        }

        Refresh();
        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        // Cleared only while it still points here, so releasing an old screen does not drop a
        // newer one that has taken its place.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnRelease();
    }
}
