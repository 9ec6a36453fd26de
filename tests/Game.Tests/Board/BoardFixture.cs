/*
 * Supplies the board tests with the real data tables and with small level texts they can alter. A
 * test loads the tables, builds a level as a JsonObject, changes the entry it cares about, and
 * passes the result to Serve, which registers it as resource text under the level's id.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Board;

/// <summary>The real tables, and small level texts built from a valid base that a test bends one way.</summary>
internal static class BoardFixture
{
    /// <summary>
    /// A failed load stops the test here with the table error as its message, before missing data
    /// can cause a confusing failure later.
    /// </summary>
    public static void LoadTables() =>
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);

    /// <summary>A small valid level: three colours, two rows, one doll.</summary>
    public static JsonObject Level(int ballNumber = 5) => new()
    {
        ["BallNumber"] = ballNumber,
        ["Star"] = new JsonObject { ["star1"] = 100, ["star2"] = 200, ["star3"] = 300 },
        ["ReadyBubble"] = new JsonObject { ["R1"] = 1, ["R2"] = 2, ["R3"] = 3, ["R4"] = 4 },
        ["Gang"] = new JsonObject { ["Gang1"] = 0, ["Gang2"] = 0, ["Gang3"] = 1, ["Gang4"] = 0, ["Gang5"] = 0 },
        ["LevelType"] = new JsonObject { ["Type"] = 1, ["Number"] = 1 },
        ["ObjChance"] = new JsonArray(Chance("A", 100), Chance("B", 100), Chance("C", 50)),
        ["bubble"] = new JsonArray(Cell("A", 0, 0), Cell("B", 0, 1), Cell("CJ", 0, 2), Cell("A", 1, 0), Cell("B", 1, 9)),
        ["sub"] = new JsonArray(Cell("S", 1, 0)),
        ["qzsub"] = new JsonArray(),
        ["down"] = new JsonArray(Cell("MF1", 0, 1)),
        ["top"] = new JsonArray(),
    };

    /// <summary>
    /// Here x is the row and y the column: Cell("B", 1, 9) sits in the last column of odd row 1.
    /// </summary>
    public static JsonObject Cell(string key, int x, int y) => new() { ["key"] = key, ["x"] = x, ["y"] = y, ["s"] = 1, ["i"] = 0 };

    public static JsonObject Chance(string key, int p) => new() { ["Key"] = key, ["P"] = p };

    /// <summary>
    /// The node is turned into text at this call, so changes made to it afterwards do not reach the
    /// served level.
    /// </summary>
    public static void Serve(int id, JsonNode level) => ResourceLoader.Override("Data/level/" + id, level.ToJsonString());

    public static void Serve(int id, string text) => ResourceLoader.Override("Data/level/" + id, text);
}
