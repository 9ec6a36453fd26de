using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Services.Web;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// The report's "reminders" (what is planned, soonest first), "remindersShown" (what was shown in this run) and
/// "webService" (the web client's state, the last answer's code, the promoted games and the pictures held), and
/// "popups" (the open pop-ups, top last) in every scene, the game scene's pause pop-up among them; "hostMessages"
/// (oldest first), "adToday" (sponsor breaks taken today by offer), "adGrants" (what breaks granted in this run) and
/// "videoChain" (the shop video's next row and the seconds until it is offered).
/// </summary>
public static class HostReport
{
    public static void Register()
    {
        Automation.RegisterSection("popups", () => LevelSelectState.Instance.OpenPopups.Select(p => p.Name).ToList());
        Automation.RegisterSection("webService", () => WebService.Instance is { } web
            ? new WebEntry(
                web.State switch
                {
                    WebServiceState.Waiting => "waiting",
                    WebServiceState.Done => "done",
                    WebServiceState.AppInfoFailed => "appInfoFailed",
                    WebServiceState.PromoteListFailed => "promoteListFailed",
                    _ => "idle",
                },
                web.LastCode,
                WebConfig.Instance.PromoteDic.Count,
                WebConfig.Instance.PromoteDic.Values.Count(p => p.ImageData is not null))
            : null);
        Automation.RegisterSection("hostMessages", () => HostBridge.Instance?.Messages.ToList() ?? []);
        Automation.RegisterSection("adToday", () => new AdTodayEntry(
            SponsorPrizes.TakenToday(SponsorPrizes.PlayCountKey),
            SponsorPrizes.TakenToday(SponsorPrizes.LoseCountKey),
            SponsorPrizes.TakenToday(SponsorPrizes.HomeCountKey)));
        Automation.RegisterSection("adGrants", () => SponsorPrizes.Grants.ToList());
        Automation.RegisterSection("videoChain", () => new VideoChainEntry(
            DataManager.GetUserInt(SponsorPrizes.VideoIndexKey, 1),
            Math.Max(0L, DataManager.GetUserInt(SponsorPrizes.VideoNextTimeKey) - WallClock.UnixSeconds)));
        Automation.RegisterSection("reminders", () => ReminderBook.Current.Pending
            .OrderBy(r => r.FireAt)
            .Select(r => new Entry(r.Channel, r.Id, r.FireAt - WallClock.UnixSeconds, r.Repeat))
            .ToList());
        Automation.RegisterSection("remindersShown", () => ReminderBook.Current.Shown
            .Select(r => new ShownEntry(r.Channel, r.Id, r.Title, r.Text))
            .ToList());
    }

    public sealed record Entry(
        [property: System.Text.Json.Serialization.JsonPropertyName("channel")] string Channel,
        [property: System.Text.Json.Serialization.JsonPropertyName("id")] int Id,
        [property: System.Text.Json.Serialization.JsonPropertyName("fireIn")] long FireIn,
        [property: System.Text.Json.Serialization.JsonPropertyName("repeat")] long? Repeat);

    public sealed record AdTodayEntry(
        [property: System.Text.Json.Serialization.JsonPropertyName("play")] int Play,
        [property: System.Text.Json.Serialization.JsonPropertyName("lose")] int Lose,
        [property: System.Text.Json.Serialization.JsonPropertyName("home")] int Home);

    public sealed record VideoChainEntry(
        [property: System.Text.Json.Serialization.JsonPropertyName("index")] int Index,
        [property: System.Text.Json.Serialization.JsonPropertyName("nextIn")] long NextIn);

    public sealed record WebEntry(
        [property: System.Text.Json.Serialization.JsonPropertyName("state")] string State,
        [property: System.Text.Json.Serialization.JsonPropertyName("lastCode")] int? LastCode,
        [property: System.Text.Json.Serialization.JsonPropertyName("promotions")] int Promotions,
        [property: System.Text.Json.Serialization.JsonPropertyName("images")] int Images);

    public sealed record ShownEntry(
        [property: System.Text.Json.Serialization.JsonPropertyName("channel")] string Channel,
        [property: System.Text.Json.Serialization.JsonPropertyName("id")] int Id,
        [property: System.Text.Json.Serialization.JsonPropertyName("title")] string Title,
        [property: System.Text.Json.Serialization.JsonPropertyName("text")] string Text);
}
