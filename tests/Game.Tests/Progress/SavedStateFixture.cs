using System.Globalization;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

/// <summary>Small helpers for the saved-state tests: stored values by name and a tiny table set.</summary>
internal static class SavedStateFixture
{
    public static int I(string name) => DataManager.GetUserInt(name);

    public static string S(string name) => DataManager.GetUserString(name);

    public static string Level(string name, int level) => name + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Loads every table as a one-row stand-in, with the given UserLevelManager tuning row; the flower tables, read
    /// into rows at load, stay the shipped ones.
    /// </summary>
    public static void LoadTables(int s, float z, int sl)
    {
        foreach (var name in DataManager.TableNames.Where(n => !n.StartsWith("hua", StringComparison.Ordinal)))
        {
            var sep = name is "Language" or "LanguageLogin" ? "|" : ",";
            ResourceLoader.Override("Data/" + name, $"stand-in{sep}\nID{sep}v{sep}end\n1{sep}0{sep}end");
        }

        ResourceLoader.Override(
            "Data/UserLevelManager",
            string.Create(CultureInfo.InvariantCulture, $"tuning,\nID,S,Z,SL,end\n1,{s},{z},{sl},end"));
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
    }
}
