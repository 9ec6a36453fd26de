/*
 * Exercises the per-level record files: what a win writes, what is only held in memory, and how
 * damaged, blocked or half-written files are handled. LevelRecords takes level numbers from 1 when
 * saving and keeps records by index from 0, so a win of level 3 lands in record 2 and unlocks
 * record 3. LevelRecordFiles reads and writes the files beneath it, and the tests use it to seed
 * or inspect the folder directly. Each test works in the folder of its own fixture.
 */
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class LevelRecordTests
{
    [Fact]
    public void Winning_saves_the_best_stars_and_unlocks_the_next_level_in_files()
    {
        using var f = new LevelSelectFixture();
        LevelRecords.SaveWin(3, 2);
        // A poorer second win must not lower the 2 stars already saved.
        LevelRecords.SaveWin(3, 1);
        // Drops the records held in memory, so what follows rests on the files.
        LevelRecords.Forget();
        var won = LevelRecordFiles.Load(2)!;
        Assert.Equal((2, 2, true, true), (won.Index, won.Stars, won.Unlocked, won.Completed));
        var next = LevelRecordFiles.Load(3)!;
        Assert.Equal((3, 0, true, false), (next.Index, next.Stars, next.Unlocked, next.Completed));
        Assert.Contains("\"UnlockStatus\":true", File.ReadAllText(f.RecordPath(3)));
        Assert.Equal(3, f.Data.LevelReached);
    }

    [Fact]
    public void The_last_level_has_no_next_record()
    {
        using var f = new LevelSelectFixture();
        LevelRecords.SaveWin(LevelSelectConfig.LevelCount, 3);
        // The last level's record has index LevelCount - 1. A file at index LevelCount would be an
        // unlock for a level that does not exist.
        Assert.True(File.Exists(f.RecordPath(LevelSelectConfig.LevelCount - 1)));
        Assert.False(File.Exists(f.RecordPath(LevelSelectConfig.LevelCount)));
    }

    [Fact]
    public void A_star_reached_in_play_does_not_count_as_a_win_of_a_level_not_yet_won()
    {
        using var f = new LevelSelectFixture();
        // Before a win, stars reached in play leave no file. After the win of level 5 the same
        // call raises its record from 1 star to 3.
        LevelRecords.SaveStarsDuringPlay(5, 1);
        Assert.Null(LevelRecordFiles.Load(4));
        LevelRecords.SaveWin(5, 1);
        LevelRecords.SaveStarsDuringPlay(5, 3);
        Assert.Equal(3, LevelRecordFiles.Load(4)!.Stars);
    }

    [Fact]
    public void A_fresh_folder_unlocks_only_the_first_level_and_writes_nothing()
    {
        using var f = new LevelSelectFixture();
        // The start rules run first because they could unlock or save something; on an empty
        // folder they must do neither.
        LevelScroll.ApplyStartRules();
        var first = LevelRecords.Get(0);
        var sixth = LevelRecords.Get(5);
        Assert.Equal((0, 0, true, false), (first.Index, first.Stars, first.Unlocked, first.Completed));
        Assert.Equal((5, 0, false, false), (sixth.Index, sixth.Stars, sixth.Unlocked, sixth.Completed));
        Assert.Equal(0, f.Data.LevelReached);
        Assert.Empty(Directory.GetFiles(f.Folder, "LevelSelect_*"));
    }

    [Fact]
    public void Scrolling_past_levels_writes_no_record_and_shows_the_default_ones()
    {
        using var f = new LevelSelectFixture();
        // Gives the folder two files before scrolling: record 0 for the win and record 1 for the
        // unlocked level.
        LevelRecords.SaveWin(1, 3);
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(2);
        var scroll = LevelSelectController.Instance!.Scroll!;
        // Steps of four stop at 376, the index whose button is examined below.
        for (var level = 0; level <= 377; level += 4)
        {
            scroll.ScrollTo(level);
            f.Harness.Step();
        }

        var shown = scroll.Buttons.Single(b => b.Index == 376).Record!;
        Assert.Equal((false, 0), (shown.Unlocked, shown.Stars));

        // Leaving the scene writes nothing either: only the won level and the one it unlocked have files.
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        Assert.Equal(["LevelSelect_0.txt", "LevelSelect_1.txt"], Directory.GetFiles(f.Folder, "LevelSelect_*").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Start_rules_raise_the_level_reached_and_open_the_level_after_the_highest_won()
    {
        using var f = new LevelSelectFixture();
        LevelRecordFiles.Save(0, new LevelRecord { Index = 0, Stars = 3, Unlocked = true, Completed = true });
        LevelRecordFiles.Save(6, new LevelRecord { Index = 6, Stars = 1, Unlocked = true, Completed = true });
        // Record 7 exists but is locked, as if the unlock after winning record 6 had been lost.
        // The rules must repair the file and raise the level reached to 7.
        LevelRecordFiles.Save(7, new LevelRecord { Index = 7 });
        LevelScroll.ApplyStartRules();
        Assert.True(LevelRecordFiles.Load(7)!.Unlocked);
        Assert.Equal(7, f.Data.LevelReached);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_and_reported_and_the_level_starts_afresh()
    {
        using var f = new LevelSelectFixture();
        // Cut off in the middle, so it cannot be parsed. The record comes back as the default for
        // index 0, which is unlocked, and the broken text is kept unchanged under another name.
        File.WriteAllText(f.RecordPath(0), "{\"Index\":0,\"Star\":");
        var record = LevelRecords.Get(0);
        Assert.True(record.Unlocked);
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
        Assert.Null(LevelRecordFiles.Load(2));
        Assert.Single(Directory.GetFiles(f.Folder, "LevelSelect_2.damaged-*.txt"));
    }

    [Fact]
    public void A_record_write_replaces_the_file_whole_and_leaves_no_temporary()
    {
        using var f = new LevelSelectFixture();
        LevelRecordFiles.Save(1, new LevelRecord { Index = 1, Stars = 1, Unlocked = true });
        // Saves over an existing file, the case in which a leftover temporary or an old star count
        // would show.
        LevelRecordFiles.Save(1, new LevelRecord { Index = 1, Stars = 2, Unlocked = true });
        Assert.Equal(2, LevelRecordFiles.Load(1)!.Stars);
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_reported_and_written_with_the_next_record()
    {
        using var f = new LevelSelectFixture();
        // A folder where the temporary file goes: no write of that record can succeed while it is there.
        var blocked = f.RecordPath(4) + ".tmp";
        Directory.CreateDirectory(blocked);

        // Level 5 is record 4, the blocked one. The win does not throw: it is held in memory,
        // marked unsaved and reported both to the player's notice and to the log.
        LevelRecords.SaveWin(5, 3);
        Assert.False(File.Exists(f.RecordPath(4)));
        Assert.True(SaveProblems.Unsaved);
        // Opening a folder as a file fails with an access error, hence the word looked for.
        Assert.Contains("denied", SaveProblems.TakeNotice(), StringComparison.Ordinal);
        Assert.Contains(Log.TakeErrors(), e => e.Contains(f.RecordPath(4), StringComparison.Ordinal));

        Directory.Delete(blocked);
        // Winning another level triggers the retry: record 4 is written along with record 8, now
        // that the folder is gone.
        LevelRecords.SaveWin(9, 1);
        LevelRecords.Forget();
        Assert.Equal((3, true), (LevelRecordFiles.Load(4)!.Stars, LevelRecordFiles.Load(4)!.Completed));
        Assert.True(LevelRecordFiles.Load(8)!.Completed);
        Assert.False(SaveProblems.Unsaved);
        // With nothing left unsaved there is no notice to show either.
        Assert.Null(SaveProblems.TakeNotice());
    }

    [Fact]
    public void Temporary_files_of_unfinished_record_saves_are_removed_when_the_records_are_first_read()
    {
        using var f = new LevelSelectFixture();
        File.WriteAllText(f.RecordPath(0), "{\"Index\":0,\"Star\":2,\"UnlockStatus\":true,\"CompleteStatus\":true}");
        // One leftover sits beside a good record and one, for index 3, has no record at all.
        // Reading record 0 must clear both and still return the 2 stars of the finished file.
        File.WriteAllText(f.RecordPath(0) + ".tmp", "{\"Index\":0,\"St");
        File.WriteAllText(f.RecordPath(3) + ".tmp", "");

        Assert.Equal(2, LevelRecords.Get(0).Stars);
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }
}
