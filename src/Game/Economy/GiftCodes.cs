using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// Gift codes ("cdkey"): a typed code is looked up as letters and digits, any case; a known code pays its
/// items once per player ("DB_cdkey_" + code), the key and the grants in one save scope.
/// </summary>
public static class GiftCodes
{
    public const string UsedKey = "DB_cdkey_";
    public const string TableName = "cdkey";

    /// <summary>Longest code looked up; anything longer is not a code.</summary>
    public const int MaxLength = 20;

    /// <summary>The code as the table keys it: trimmed and upper-cased; null when it holds anything but letters and digits.</summary>
    public static string? Normalise(string typed)
    {
        var code = typed.Trim().ToUpperInvariant();
        return code.Length is > 0 and <= MaxLength && code.All(char.IsAsciiLetterOrDigit) ? code : null;
    }

    public static bool IsUsed(string code) => DataManager.GetUserInt(UsedKey + code) == 1;

    /// <summary>The items of a known code's row, or null (logged) when its row cannot be read.</summary>
    public static List<(int Id, int Count)>? Items(string code)
    {
        if (!DataManager.Instance.GiftCodeTable.TryGetValue(code, out var row))
        {
            return null;
        }

        var items = Rewards.ParseItems(row.GetValueOrDefault("Items") ?? string.Empty, out var problem);
        if (items is null)
        {
            Log.Error($"Table {Quote.Of(TableName)} row {Quote.Of(code)}: {problem}");
        }

        return items;
    }

    /// <summary>The language id of a code's thank-you text.</summary>
    public static string Remark(string code) =>
        DataManager.Instance.GiftCodeTable.TryGetValue(code, out var row) ? row.GetValueOrDefault("Remark") ?? string.Empty : string.Empty;

    /// <summary>Redeems a typed code; on success <paramref name="code"/> is the code as keyed and its items are paid.</summary>
    public static GiftCodeResult Redeem(string typed, out string code)
    {
        code = string.Empty;
        if (typed.Trim().Length == 0)
        {
            return GiftCodeResult.Empty;
        }

        if (Normalise(typed) is not { } known || !DataManager.Instance.GiftCodeTable.ContainsKey(known))
        {
            Log.Info("Gift code refused: " + Quote.Of(typed));
            return GiftCodeResult.Unknown;
        }

        code = known;
        if (IsUsed(known))
        {
            return GiftCodeResult.Used;
        }

        if (Items(known) is not { } items)
        {
            return GiftCodeResult.Unknown;
        }

        var paid = SaveScope.Run(() =>
        {
            DataManager.SaveUserData(UsedKey + known, 1);
            return items.All(item => Rewards.Grant(item.Id, item.Count, null, show: false, "free", "cdkey"));
        });
        return paid ? GiftCodeResult.Redeemed : GiftCodeResult.Unknown;
    }
}
