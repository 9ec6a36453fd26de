/*
 * Covers the scrambling of stored names and of files, and the level select store that relies on
 * the former. LevelSelectStore turns a plain name into a scrambled key, caches values in memory
 * and passes them to PreferenceStore when saved. File descrambling uses a key set beforehand
 * through Scrambler.Initialize and undoes itself when applied twice. The tests write their own
 * temporary files and delete them in finally blocks.
 */
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

[Collection("runtime")]
public sealed class ScramblerTests : IDisposable
{
    private readonly Harness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Each character is XORed with a key character and written as at least two hex digits: 'a'
    /// (61) with '2' (32) gives 53, and '3' (33) gives 01, whose zero must stay. Characters above
    /// one byte take four digits.
    /// </summary>
    [Theory]
    [InlineData("2", "ab", "5350")]
    [InlineData("2", "3x", "014a")]
    [InlineData("ab", "\u4e2d", "4e4c")]
    [InlineData("k", "", "")]
    public void NamesScrambleToHexPairsWithLeadingZeros(string key, string name, string expected)
    {
        Assert.Equal(expected, Scrambler.ScrambleName(key, name));
    }

    [Fact]
    public void NamesOfOneLengthShareAKeyWhileTheBuildIdIsEmpty()
    {
        var io = LevelSelectStore.Instance;
        // The key is the length of the name as decimal text, so MUSIC and SOUND both use "5" and
        // LIFE uses "4".
        Assert.Equal(Scrambler.ScrambleName("5", "MUSIC"), io.StoredKey("MUSIC"));
        Assert.Equal(Scrambler.ScrambleName("5", "SOUND"), io.StoredKey("SOUND"));
        Assert.Equal(Scrambler.ScrambleName("4", "LIFE"), io.StoredKey("LIFE"));
    }

    [Fact]
    public void AReadCachesItsDefaultAndNothingIsStoredUntilSaveAll()
    {
        var io = LevelSelectStore.Instance;
        var stored = io.StoredKey("TIMES_PLAY_RATING");
        // Reading a missing value puts the default 3 in the cache, which is why SaveAll later
        // stores a 3 that nobody set.
        Assert.Equal(3, io.GetInt("TIMES_PLAY_RATING", 3));
        Assert.False(PreferenceStore.HasKey(stored));

        io.Set("MUSIC", false, false);
        io.Set("KEY_PLAYER_NAME", "Ann", false);
        Assert.False(PreferenceStore.HasKey(io.StoredKey("MUSIC")));

        io.SaveAll();
        Assert.Equal(3, PreferenceStore.GetInt(stored));
        // False is stored as the integer 0; the default of 9 proves that the value is really
        // there.
        Assert.Equal(0, PreferenceStore.GetInt(io.StoredKey("MUSIC"), 9));
        Assert.Equal("Ann", PreferenceStore.GetString(io.StoredKey("KEY_PLAYER_NAME")));
        Assert.False(PreferenceStore.HasKey("MUSIC"));
    }

    [Fact]
    public void TheRecordsReadTheirKeysAtStart()
    {
        // Stored keys are the names scrambled with their length, so the store can be filled first.
        PreferenceStore.SetString(Scrambler.ScrambleName("15", "KEY_PLAYER_NAME"), "Bea");
        // The store has to be filled before the first use of the instance below, and the name must
        // be spelled exactly like this, since both its text and its length of 26 shape the stored
        // key.
        PreferenceStore.SetInt(Scrambler.ScrambleName("26", "KEY_ROBOT_03_AVARTAR_INDEX"), 4);
        var io = LevelSelectStore.Instance;
        Assert.Equal("Bea", io.Player!.Name);
        // The list counts from 0 but the names and Index count from 1, so entry 2 uses the names
        // with 03.
        Assert.Equal("KEY_ROBOT_03_NAME_INDEX", io.Opponents[2].NameKey);
        Assert.Equal(4, io.Opponents[2].AvatarIndex);
        Assert.Equal(8, io.Opponents[7].Index);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(300)]
    public void DescramblingTwiceGivesTheFileBack(int length)
    {
        // Eight characters make 16 key bytes in UTF-16, so the lengths 5, 10 and 11 end inside the
        // key and 300 runs well past it.
        Scrambler.Initialize("bloomkey");
        var input = new byte[length];
        for (var i = 0; i < length; i++)
        {
            // The cast wraps at 256, so byte 7 is 259 - 256 = 3, and the content varies along the
            // file.
            input[i] = (byte)(i * 37);
        }

        var file = Path.Combine(Path.GetTempPath(), "bb-scramble-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(file, input);
            var once = Scrambler.DescrambleFile(file);
            var key = Encoding.Unicode.GetBytes("bloomkey");
            for (var i = 0; i < Math.Min(length, key.Length); i++)
            {
                Assert.Equal(input[i] ^ key[i], once[i]);
            }

            if (length <= key.Length)
            {
                Assert.Equal(length, once.Length);
            }
            else
            {
                // Past the key's length only some of the bytes are altered, so at least one must
                // come through unchanged.
                Assert.Contains(Enumerable.Range(key.Length, length - key.Length), i => once[i] == input[i]);
            }

            File.WriteAllBytes(file, once);
            // XOR with the same key cancels itself, so the second pass must restore the input,
            // including its exact length.
            Assert.Equal(input, Scrambler.DescrambleFile(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void DescramblingWithoutAKeySaysSoAndAMissingFileFails()
    {
        var file = Path.Combine(Path.GetTempPath(), "bb-scramble-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, [1, 2, 3]);
        try
        {
            // No key has been set in this test yet, so the call fails although the file exists,
            // and the message names the file.
            var e = Assert.Throws<InvalidOperationException>(() => Scrambler.DescrambleFile(file));
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }

        // With a key in place, the deleted file is the only reason left for the call to fail.
        Scrambler.Initialize("k");
        Assert.Throws<FileNotFoundException>(() => Scrambler.DescrambleFile(file));
    }
}
