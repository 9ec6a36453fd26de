using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// Spending and crediting of diamonds and gold coins. A spend larger than the balance is refused and
/// changes nothing, so no caller can drive a balance below zero.
/// </summary>
public partial class PropInventory
{
    /// <summary>Daily task counter of diamonds spent.</summary>
    public const string DiamondsSpentTask = "Use_diamond";

    /// <summary>Daily task counter of gold coins spent.</summary>
    public const string CoinsSpentTask = "USE_GB";

    /// <summary>Raised after a balance changed; every shown balance redraws on it.</summary>
    public static event Action? BalanceChanged;

    public static int Diamonds => DataManager.GetUserInt(PlayerKeys.Gold);

    public static int Coins => DataManager.GetUserInt(PlayerKeys.Coins);

    public static int WheelTickets => DataManager.GetUserInt(PlayerKeys.WheelTickets);

    public static int Balance(Currency currency) => currency == Currency.Diamonds ? Diamonds : Coins;

    public static bool CanAfford(Currency currency, int amount) => amount >= 0 && Balance(currency) >= amount;

    /// <summary>
    /// Spends diamonds: nothing for 0; refused (false, nothing changed) for a negative amount or a short
    /// balance. Counts the day's "Use_diamond" and records what was bought.
    /// </summary>
    public static bool SpendDiamonds(int diamonds, SpendKind kind)
    {
        if (!CheckSpend(Currency.Diamonds, diamonds, kind))
        {
            return false;
        }

        if (diamonds == 0)
        {
            return true;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            DataManager.PutUserData(PlayerKeys.Gold, Diamonds - diamonds);
            SaveScope.AfterCommit(() => AnalyticsLog.Write("spend", string.Create(CultureInfo.InvariantCulture, $"kind,{(int)kind}|diamonds,{diamonds}")));
            UserManager.Instance.RecordDailyTask(DiamondsSpentTask, diamonds);
            scope.Complete();
        }

        SaveScope.AfterCommit(RefreshBalances);
        return true;
    }

    /// <summary>Spends gold coins under the same rules as diamonds, counting the day's "USE_GB".</summary>
    public static bool SpendCoins(int coins)
    {
        if (!CheckSpend(Currency.Coins, coins, SpendKind.None))
        {
            return false;
        }

        if (coins == 0)
        {
            return true;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            UserManager.Instance.RecordDailyTask(CoinsSpentTask, coins);
            DataManager.PutUserData(PlayerKeys.Coins, Coins - coins);
            scope.Complete();
        }

        SaveScope.AfterCommit(RefreshBalances);
        return true;
    }

    /// <summary>Spends either currency; diamonds are recorded under <paramref name="kind"/>.</summary>
    public static bool Spend(Currency currency, int amount, SpendKind kind) =>
        currency == Currency.Diamonds ? SpendDiamonds(amount, kind) : SpendCoins(amount);

    /// <summary>Gold coins bought with diamonds: both or neither, refused when the diamonds are short.</summary>
    public static bool BuyCoins(int diamonds, int coins)
    {
        if (coins < 0 || !CheckSpend(Currency.Diamonds, diamonds, SpendKind.Coins))
        {
            return false;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            if (!SpendDiamonds(diamonds, SpendKind.Coins))
            {
                return false;
            }

            DataManager.SaveUserData(PlayerKeys.Coins, Add(Coins, coins));
            scope.Complete();
        }

        SaveScope.AfterCommit(RefreshBalances);
        return true;
    }

    /// <summary>Free gold coins (rewards).</summary>
    public static void AddCoins(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        DataManager.SaveUserData(PlayerKeys.Coins, Add(Coins, coins));
        SaveScope.AfterCommit(RefreshBalances);
    }

    /// <summary>Free diamonds; <paramref name="reason"/> ("NewUser", "QIANDAO", …) only labels the log line.</summary>
    public static void AwardDiamonds(int diamonds, string reason)
    {
        if (diamonds <= 0)
        {
            return;
        }

        DataManager.SaveUserData(PlayerKeys.Gold, Add(Diamonds, diamonds));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Diamonds +{diamonds} ({Quote.Of(reason)})"));
        SaveScope.AfterCommit(RefreshBalances);
    }

    /// <summary>Tickets for the lottery wheel.</summary>
    public static void AddWheelTickets(int tickets)
    {
        if (tickets <= 0)
        {
            return;
        }

        DataManager.SaveUserData(PlayerKeys.WheelTickets, Add(WheelTickets, tickets));
        SaveScope.AfterCommit(RefreshBalances);
    }

    /// <summary>Asks every shown balance to redraw.</summary>
    public static void RefreshBalances() => BalanceChanged?.Invoke();

    private static bool CheckSpend(Currency currency, int amount, SpendKind kind)
    {
        if (amount < 0)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Refused a spend of {amount} {currency} for {kind}: a price cannot be negative"));
            return false;
        }

        if (Balance(currency) < amount)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Refused a spend of {amount} {currency} for {kind}: only {Balance(currency)} held"));
            return false;
        }

        return true;
    }

    // Balances stop at the largest number the store holds rather than wrapping round.
    private static int Add(int balance, int amount) => (int)Math.Min(int.MaxValue, (long)balance + amount);
}
