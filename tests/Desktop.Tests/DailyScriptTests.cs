/*
 * Runs the program twice on one data folder, under two calendar days, and compares each run's
 * report with the other and with the preferences file left at the end. Both scripts share the
 * steps for the gift and the wheel; the first day's goes on to win the level and claim a task. The
 * order of the runs matters, because the second builds on what the first saved.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The daily screens in the program itself, on one data folder over two days set with --date.</summary>
public sealed class DailyScriptTests
{
    [Fact]
    public void TwoRunsADayApartPayTheGiftEachDayTheStoreWheelKeepsItsCycleATaskPaysAfterAWinAndTheReportAgreesWithTheSave()
    {
        using var dir = new TempFolder();
        var script = """
            wait 3
            tap Canvas/GuideMaxUIPanel/Panel/Next
            wait 1
            grant 2 1000
            open-panel SignIn7
            wait 1
            tap Canvas/SevenDayGiftPanel/bg/Claim
            wait 4
            open-panel LotteryUI
            wait 1
            tap Canvas/WheelPanel/bg/Spin
            wait 3
            """;
        // On the first day the level is won too, and the new-level task of the day's list is claimed.
        var path = dir.Write("s.txt", script + "\nreport\n");
        var winPath = dir.Write("win.txt", script + "\n" + """
            tap Canvas/WheelPanel/bg/Close
            wait 1
            key L
            wait 3
            tap PopupHolder/PopupWin/bg/btnExit
            wait 8
            open-screen DayTaskUI
            wait 1
            tap Canvas/DailyTasksScreen/Panel/Task2/Button
            wait 1
            report
            """);
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // Writing the day's task list beforehand fixes which task the script's tap on Task2
        // claims. The second id in the list is 1, which the report shows as PassLevelCount and the
        // save as TaskOver, then 1, then the day.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"format":1,"int":{},"float":{},"string":{"168DB_TaskList20270310":"4,1,6,10,8,"}}""");
        // Both runs share the data folder but write their own report. Each script reports once, so
        // the first snapshot is the whole result.
        JsonNode Run(string date, string script, string report)
        {
            var (code, _, err) = ProgramProcess.Run(["--headless", "--cheats", "--data-dir", data, "--level", "1", "--date", date, "--script", script, "--report", dir.File(report)]);
            Assert.True(code == 0, err);
            return JsonNode.Parse(File.ReadAllText(dir.File(report)))!.AsArray()[0]!;
        }

        // From 23:30 to 08:00 is only eight and a half hours, so the second gift depends on the
        // date changing and not on a full day passing.
        var first = Run("2027-03-10T23:30", winPath, "r1.json");
        var task = first["tasks"]!["daily"]![1]!;
        Assert.Equal(("PassLevelCount", 1, true), ((string)task["type"]!, (int)task["progress"]!, (bool)task["claimed"]!));
        var second = Run("2027-03-11T08:00", path, "r2.json");

        Assert.Equal(("20270310", 2, true), ((string)first["clock"]!["day"]!, (int)first["signin"]!["gift7Next"]!, (bool)first["signin"]!["claimed7Today"]!));
        Assert.Equal((1, 1, false), ((int)first["wheel"]!["spins"]!, first["wheel"]!["won"]!.AsArray().Count, (bool)first["wheel"]!["spinning"]!));
        Assert.Equal(("20270311", 3), ((string)second["clock"]!["day"]!, (int)second["signin"]!["gift7Next"]!));
        // The desktop is the store build: its wheel carries no day, so the second day's spin is the cycle's second.
        Assert.Equal((2, 2), ((int)second["wheel"]!["spins"]!, second["wheel"]!["won"]!.AsArray().Count));
        Assert.Empty(first["errors"]!.AsArray());
        Assert.Empty(second["errors"]!.AsArray());

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!;
        // The gift count names the next gift, so two claims leave 3. Each claim has a key ending
        // in its own day, while the wheel's count has no day in its key and reaches 2 over both.
        Assert.Equal((3, 1, 1, 2), ((int)saved["168DB_iqiandao7Count"]!, (int)saved["168DB_SignOK720270310"]!, (int)saved["168DB_SignOK720270311"]!, (int)saved["168DB_ZhuanpanClickCount"]!));
        Assert.Equal((1, 1), ((int)saved["168DB_TaskOver120270310"]!, (int)saved["168DB_TaskCountPassLevelCount20270310"]!));
        // Only the second report can be compared here, since its run was the last to write the
        // file.
        Assert.Equal((int)second["coins"]!, (int)saved["168DB_GB"]!);
    }
}
