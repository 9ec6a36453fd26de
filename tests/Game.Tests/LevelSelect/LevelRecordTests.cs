using BubbleBloom.Engine.Logging;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class LevelRecordTests
{
    [Fact]
    public void Winning_saves_the_best_stars_and_unlocks_the_next_level_in_files()
    {
        using var f = new LevelSelectFixture();
        TORVIKLevelManager.SaveLevel(3, 2);
        TORVIKLevelManager.SaveLevel(3, 1);
        TORVIKLevelManager.Forget();
        var won = TORVIKJsonController.LoadData(2)!;
        Assert.Equal((2, 2, true, true), (won.Index, won.Star, won.UnlockStatus, won.CompleteStatus));
        var next = TORVIKJsonController.LoadData(3)!;
        Assert.Equal((3, 0, true, false), (next.Index, next.Star, next.UnlockStatus, next.CompleteStatus));
        Assert.Contains("\"UnlockStatus\":true", File.ReadAllText(f.RecordPath(3)));
        Assert.Equal(3, f.Data.LevelReached);
    }

    [Fact]
    public void The_last_level_has_no_next_record()
    {
        using var f = new LevelSelectFixture();
        TORVIKLevelManager.SaveLevel(TORVIKConfig.numberBtn, 3);
        Assert.True(File.Exists(f.RecordPath(TORVIKConfig.numberBtn - 1)));
        Assert.False(File.Exists(f.RecordPath(TORVIKConfig.numberBtn)));
    }

    [Fact]
    public void A_star_reached_in_play_does_not_count_as_a_win_of_a_level_not_yet_won()
    {
        using var f = new LevelSelectFixture();
        TORVIKLevelManager.SaveLevel_2(5, 1);
        Assert.Null(TORVIKJsonController.LoadData(4));
        TORVIKLevelManager.SaveLevel(5, 1);
        TORVIKLevelManager.SaveLevel_2(5, 3);
        Assert.Equal(3, TORVIKJsonController.LoadData(4)!.Star);
    }

    [Fact]
    public void A_fresh_folder_unlocks_only_the_first_level()
    {
        using var f = new LevelSelectFixture();
        TORVIKRollSelectLevelController.ApplyStartRules();
        Assert.True(TORVIKLevelManager.GetOrCreate(0).UnlockStatus);
        Assert.False(TORVIKLevelManager.GetOrCreate(1).UnlockStatus);
        Assert.Equal(0, f.Data.LevelReached);
    }

    [Fact]
    public void Start_rules_raise_the_level_reached_and_open_the_level_after_the_highest_won()
    {
        using var f = new LevelSelectFixture();
        TORVIKJsonController.SaveData(0, new TORVIKcLevel { Index = 0, Star = 3, UnlockStatus = true, CompleteStatus = true });
        TORVIKJsonController.SaveData(6, new TORVIKcLevel { Index = 6, Star = 1, UnlockStatus = true, CompleteStatus = true });
        TORVIKJsonController.SaveData(7, new TORVIKcLevel { Index = 7 });
        TORVIKRollSelectLevelController.ApplyStartRules();
        Assert.True(TORVIKJsonController.LoadData(7)!.UnlockStatus);
        Assert.Equal(7, f.Data.LevelReached);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_and_reported_and_the_level_starts_afresh()
    {
        using var f = new LevelSelectFixture();
        File.WriteAllText(f.RecordPath(0), "{\"Index\":0,\"Star\":");
        var record = TORVIKLevelManager.GetOrCreate(0);
        Assert.True(record.UnlockStatus);
        var aside = Directory.GetFiles(f.Folder, "LevelSelect_0.damaged-*.txt");
        Assert.Single(aside);
        Assert.Equal("{\"Index\":0,\"Star\":", File.ReadAllText(aside[0]));
        Assert.Contains(Log.TakeErrors(), e => e.Contains("LevelSelect_0.txt", StringComparison.Ordinal) && e.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"Index\":2,\"Star\":9,\"UnlockStatus\":true}")]
    [InlineData("null")]
    public void Records_out_of_range_or_empty_are_damaged(string text)
    {
        using var f = new LevelSelectFixture();
        File.WriteAllText(f.RecordPath(2), text);
        Assert.Null(TORVIKJsonController.LoadData(2));
        Assert.Single(Directory.GetFiles(f.Folder, "LevelSelect_2.damaged-*.txt"));
    }

    [Fact]
    public void A_record_write_replaces_the_file_whole_and_leaves_no_temporary()
    {
        using var f = new LevelSelectFixture();
        TORVIKJsonController.SaveData(1, new TORVIKcLevel { Index = 1, Star = 1, UnlockStatus = true });
        TORVIKJsonController.SaveData(1, new TORVIKcLevel { Index = 1, Star = 2, UnlockStatus = true });
        Assert.Equal(2, TORVIKJsonController.LoadData(1)!.Star);
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }
}
