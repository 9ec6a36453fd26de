/*
 * Times two loads: the configuration tables through DataManager, and a generated level text
 * through LevelFileReader. Setup points ResourceLoader at the content folder before loading, then
 * builds the level once and checks that it reads. Both benchmarks rely on this state, so tables or
 * text that fail to load stop the run before timing.
 */
using System.Runtime.CompilerServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Bench;

/// <summary>
/// Start-up and level-start costs: every configuration table from disk (goal 50 ms), and reading and
/// checking a level that fills all 150 rows (goal 5 ms).
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmark
{
    private Harness harness = null!;
    private string fullLevel = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        harness = new Harness();
        ResourceLoader.ContentRoot = ContentFolder();
        if (!DataManager.Instance.LoadTables())
        {
            throw new InvalidOperationException(DataManager.Instance.LoadError?.Message);
        }

        fullLevel = FullBoardLevel();
        if (!LevelFileReader.TryRead("full", fullLevel, out _, out var error))
        {
            throw new InvalidOperationException(error);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => harness.Dispose();

    [Benchmark]
    public bool LoadAllTables() => DataManager.Instance.LoadTables();

    [Benchmark]
    public int ReadFullBoardLevel()
    {
        // Setup has already read this same text successfully, so the result is ignored and level
        // is taken as non-null.
        LevelFileReader.TryRead("full", fullLevel, out var level, out _);
        return level!.BubbleCells.Count;
    }

    /// <summary>A level with a bubble in every one of the 1,575 cells, in the converter's layout.</summary>
    private static string FullBoardLevel()
    {
        var text = new StringBuilder();
        text.Append("{\"BallNumber\":30,\"Star\":{\"star1\":1000,\"star2\":2000,\"star3\":3000},");
        text.Append("\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":1,\"Gang2\":1,\"Gang3\":0,\"Gang4\":1,\"Gang5\":1},");
        text.Append("\"LevelType\":{\"Type\":1,\"Number\":5},\"ObjChance\":[{\"Key\":\"A\",\"P\":100},{\"Key\":\"B\",\"P\":100},{\"Key\":\"C\",\"P\":\"100\"}],\"bubble\":[");
        string[] keys = ["A", "B", "C", "D", "E", "A1", "M3", "F", "K", "AJ"];
        var first = true;
        for (var row = 0; row < GameBoard.RowCount; row++)
        {
            // Odd rows have one cell fewer: 75 × 11 + 75 × 10 = 1,575.
            for (var col = 0; col < GameBoard.ColumnCount - (row % 2); col++)
            {
                text.Append(first ? string.Empty : ",\r\n");
                first = false;
                // Stepping by 3 through ten keys changes the key from column to column: row 2,
                // column 4 gives (2 + 12) % 10 = 4, key E. The row goes into x as a number, the
                // column into y as a string.
                text.Append("{\"key\":\"").Append(keys[(row + (col * 3)) % keys.Length]).Append("\",\"x\":").Append(row).Append(",\"y\":\"").Append(col).Append("\",\"s\":1,\"i\":0}");
            }
        }

        text.Append("],\"sub\":[{\"key\":\"S\",\"x\":4,\"y\":4,\"s\":1,\"i\":0}],\"qzsub\":[],\"down\":[],\"top\":[]}");
        return text.ToString();
    }

    /// <summary>
    /// The compiler fills source with this file's path when the argument is omitted, so content is
    /// found beside the bench folder whatever the working directory.
    /// </summary>
    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
