using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// The flower's saved state and its rules: stocks and their absorption, growth stages and their rewards,
/// health, the snail, the harvest. Everything works without the flower scene (rewards and the pest boss's win
/// call it); the scene redraws on <see cref="Changed"/>.
/// </summary>
public static class FlowerGarden
{
    public const int MaxHealth = 100;
    public const int PestDamage = 10;
    public const int PestsPerDay = 5;
    public const int BossHealing = 50;
    public const int SeedStock = 10;
    public const int DoubleStepsPerBoost = 10;
    public const int BoostSeconds = 24 * 3600;

    static FlowerGarden()
    {
        StaticState.Register(() => Changed = null);
    }

    /// <summary>Raised after the flower's state was saved.</summary>
    public static event Action? Changed;

    public static int FlowerId => Get(FlowerKeys.FlowerId);

    /// <summary>The growing flower's row, or null when the pot is empty (or its id is no longer in the table).</summary>
    public static FlowerKind? Flower => FlowerId == 0 ? null : FlowerBook.Kind(FlowerId);

    public static int Card => Get(FlowerKeys.Card);

    public static int Health => Get(FlowerKeys.Health);

    public static int Stage => Get(FlowerKeys.Stage);

    public static int StagesCollected => Get(FlowerKeys.StagesCollected);

    public static bool PestPresent => Get(FlowerKeys.Pest) == 1;

    public static int StockOf(FlowerStock stock) => Get(stock.StockKey);

    public static int AbsorbedOf(FlowerStock stock) => Get(stock.AbsorbedKey);

    public static int PestsToday => Get(FlowerKeys.PestsOnDay + Util.Today());

    /// <summary>A stage reward waits: fewer collected than the stage reached.</summary>
    public static bool StageRewardPending => Flower is not null && StagesCollected < Stage;

    public static bool Mature => Flower is not null && Stage >= FlowerBook.StageCount;

    /// <summary>Growth per tick: the flower's own and its card's.</summary>
    public static float GrowthRate => (Flower?.Growth ?? 0f) + PlayerStore.Instance.GetFloat(DataManager.PlayerKeyPrefix + FlowerKeys.CardGrowth, 0f);

    public static void AddWater(int n) => AddStock(FlowerStock.Water, n);

    public static void AddFeed(int n) => AddStock(FlowerStock.Feed, n);

    /// <summary>Adds to a stock; a stock that becomes usable with its clock stopped starts ticking now.</summary>
    public static void AddStock(FlowerStock stock, int n)
    {
        var value = StockOf(stock) + n;
        Set(stock.StockKey, value);
        if (value >= 1 && Get(stock.ClockKey) == 0)
        {
            Set(stock.ClockKey, Now);
        }

        Changed?.Invoke();
    }

    /// <summary>Health plus <paramref name="delta"/>, kept at most 100 (it may fall below 0); 50 or more also drives the snail off.</summary>
    public static void AddHealth(int delta)
    {
        if (delta >= BossHealing)
        {
            Set(FlowerKeys.Pest, 0);
        }

        Set(FlowerKeys.Health, Math.Min(MaxHealth, Health + delta));
        Changed?.Invoke();
    }

    /// <summary>Clears the growing flower; the stocks stay.</summary>
    public static void Kill()
    {
        var serial = Get(FlowerKeys.FlowerSerial);
        foreach (var key in new[] { FlowerKeys.WaterAbsorbed, FlowerKeys.FeedAbsorbed, FlowerKeys.WaterClock, FlowerKeys.FeedClock, FlowerKeys.Stage, FlowerKeys.StagesCollected, FlowerKeys.FlowerId, FlowerKeys.FlowerSerial, FlowerKeys.FlowerSerial + serial.ToString(CultureInfo.InvariantCulture), FlowerKeys.Pest, FlowerKeys.Health })
        {
            Set(key, 0);
        }

        Changed?.Invoke();
    }

    /// <summary>Plants <paramref name="kind"/> with a new serial, its starting health and a seed's water and nutrient.</summary>
    public static void Plant(FlowerKind kind)
    {
        Set(FlowerKeys.FlowerId, kind.Id);
        Set(FlowerKeys.FlowerSerial, GameRandom.Range(10000, 90000));

        // A flower after a cleared one would otherwise start from the 0 the clearing stored.
        Set(FlowerKeys.Health, kind.StartHealth);
        AddWater(SeedStock);
        AddFeed(SeedStock);
    }

    /// <summary>
    /// Draws a flower: weights are the flowers' own (+1 each), the card's bonus added to the sixth flower's only;
    /// the first flower whose running sum passes a uniform draw in [0, total).
    /// </summary>
    public static FlowerKind? PickFlower(int rareBonus)
    {
        var kinds = FlowerBook.Kinds;
        if (kinds.Count == 0)
        {
            return null;
        }

        var weights = kinds.Select((k, i) => k.Weight + 1 + (i == 5 ? rareBonus : 0)).ToList();
        var draw = GameRandom.Range(0, weights.Sum());
        var sum = 0;
        for (var i = 0; i < kinds.Count; i++)
        {
            sum += weights[i];
            if (draw < sum)
            {
                return kinds[i];
            }
        }

        return kinds[0];
    }

    /// <summary>Absorbs from both stocks, ends a finished boost, and re-reads the stage.</summary>
    public static void Refresh()
    {
        if (Flower is not { } kind)
        {
            return;
        }

        Absorb(kind, FlowerStock.Water);
        Absorb(kind, FlowerStock.Feed);
        EndFinishedBoost();
        CheckStage();
    }

    /// <summary>
    /// Moves the whole part of rate × elapsed ticks from a stock into the flower (two a step while a double
    /// counter runs), up to the target. An empty stock stops the clock; a clock later than now restarts at now.
    /// </summary>
    public static void Absorb(FlowerKind kind, FlowerStock stock)
    {
        var now = Now;
        var left = StockOf(stock);
        if (left < 1)
        {
            Set(stock.ClockKey, 0);
            return;
        }

        var clock = Get(stock.ClockKey);
        if (clock == 0)
        {
            return;
        }

        if (clock > now)
        {
            // The clock was set back: counting from the future would stall growth until it catches up.
            Set(stock.ClockKey, now);
            return;
        }

        var tick = FlowerBook.TickMinutes * 60;
        var elapsed = now - clock;
        if (elapsed < tick)
        {
            return;
        }

        var target = stock.Target(kind) - stock.Start(kind);
        var units = (int)(GrowthRate * (elapsed / tick));
        var absorbed = AbsorbedOf(stock);
        var doubles = Get(stock.DoublesKey);
        var moved = false;
        for (; absorbed < target && left >= 1 && units > 0; units--)
        {
            // A double step takes two, or the last one left: a stock never goes below zero.
            var step = doubles > 0 ? Math.Min(2, left) : 1;
            if (doubles > 0)
            {
                doubles--;
            }

            absorbed += step;
            left -= step;
            moved = true;
        }

        if (!moved)
        {
            return;
        }

        Set(stock.AbsorbedKey, absorbed);
        Set(stock.StockKey, left);
        Set(stock.DoublesKey, doubles);
        Set(stock.ClockKey, absorbed >= target ? 0 : now);
        Changed?.Invoke();
    }

    /// <summary>Adds boosts: each ten double steps to both stocks and a day past now, or past a running boost's end.</summary>
    public static void AddDoubleBoost(int count)
    {
        for (var k = 0; k < count; k++)
        {
            Set(FlowerKeys.WaterDoubles, Get(FlowerKeys.WaterDoubles) + DoubleStepsPerBoost);
            Set(FlowerKeys.FeedDoubles, Get(FlowerKeys.FeedDoubles) + DoubleStepsPerBoost);
            Set(FlowerKeys.BoostEnd, Math.Max(Get(FlowerKeys.BoostEnd), Now) + BoostSeconds);
        }

        Changed?.Invoke();
    }

    public static void EndFinishedBoost()
    {
        if (Get(FlowerKeys.BoostEnd) < Now)
        {
            Set(FlowerKeys.BoostEnd, 0);
            Set(FlowerKeys.WaterDoubles, 0);
            Set(FlowerKeys.FeedDoubles, 0);
        }
    }

    /// <summary>How full the flower is of each: (absorbed + start) / target.</summary>
    public static (float Water, float Feed) Fill(FlowerKind kind) =>
        ((AbsorbedOf(FlowerStock.Water) + kind.StartWater) / (float)kind.WaterTarget, (AbsorbedOf(FlowerStock.Feed) + kind.StartFeed) / (float)kind.FeedTarget);

    public static int StageFor(float progress) => progress switch
    {
        < 0.3333f => 0,
        < 0.66666f => 1,
        < 1f => 2,
        _ => 3,
    };

    /// <summary>Stores the stage the fills give; returns the stage reached when it moved up, else null.</summary>
    public static int? CheckStage()
    {
        if (Flower is not { } kind)
        {
            return null;
        }

        if (!PlayerStore.Instance.HasKey(DataManager.PlayerKeyPrefix + FlowerKeys.Health))
        {
            Set(FlowerKeys.Health, kind.StartHealth);
        }

        var (water, feed) = Fill(kind);
        var stage = StageFor((water + feed) / 2f);
        var before = Stage;
        if (stage == before)
        {
            return null;
        }

        Set(FlowerKeys.Stage, stage);
        Changed?.Invoke();
        return stage > before ? stage : null;
    }

    /// <summary>
    /// Pays every stage reward that waits, each row in turn; the third ends the flower. Returns what was granted.
    /// </summary>
    public static List<(int Id, int Count)> CollectStageRewards()
    {
        var granted = new List<(int, int)>();
        if (Flower is not { } kind || !StageRewardPending)
        {
            return granted;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        var collected = StagesCollected;
        while (collected < Stage && collected < FlowerBook.StageCount)
        {
            collected++;
            Set(FlowerKeys.StagesCollected, collected);
            granted.AddRange(Pay(kind.StageRewards[collected - 1], null));
        }

        if (collected >= FlowerBook.StageCount)
        {
            Kill();
        }

        scope.Complete();
        Changed?.Invoke();
        return granted;
    }

    /// <summary>
    /// Harvests a mature flower: the stage rewards still waiting below the third, then the third row with gold
    /// and diamonds scaled by health (at least 1). The flower is gone after; nothing when none is mature.
    /// </summary>
    public static List<(int Id, int Count)> Harvest()
    {
        var granted = new List<(int, int)>();
        if (Flower is not { } kind || !Mature)
        {
            return granted;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        for (var s = StagesCollected + 1; s < FlowerBook.StageCount; s++)
        {
            granted.AddRange(Pay(kind.StageRewards[s - 1], null));
        }

        granted.AddRange(Pay(kind.StageRewards[FlowerBook.StageCount - 1], Health));
        Kill();
        scope.Complete();
        Changed?.Invoke();
        return granted;
    }

    /// <summary>The harvest count of gold (2) and diamonds (3): count × health div 100, at least 1.</summary>
    public static int HarvestCount(int id, int count, int health)
    {
        if (id is not (2 or 3))
        {
            return count;
        }

        var scaled = count * health / 100;
        return scaled < 2 ? 1 : scaled;
    }

    /// <summary>
    /// Once per part of the day (0–6, 7–12, 13–18, 19–24 h), at most five a day: a snail comes on a roll under 50
    /// (65 with card 1) and takes 10 health.
    /// </summary>
    public static void RollPest()
    {
        var today = Util.Today();
        if (Flower is null || PestPresent || PestsToday >= PestsPerDay)
        {
            return;
        }

        var slot = DaySlot(WallClock.LocalNow.Hour);
        var slotKey = FlowerKeys.PestsOnDay + today + slot.ToString(CultureInfo.InvariantCulture);
        if (Get(slotKey) != 0)
        {
            return;
        }

        Set(slotKey, 1);
        Set(FlowerKeys.PestsOnDay + today, PestsToday + 1);
        var threshold = Card == 1 ? 65 : 50;
        if (GameRandom.Range(1, 101) < threshold)
        {
            Set(FlowerKeys.Pest, 1);
            Set(FlowerKeys.Health, Health - PestDamage);
        }

        Changed?.Invoke();
    }

    public static int DaySlot(int hour) => hour switch
    {
        <= 6 => 0,
        <= 12 => 1,
        <= 18 => 2,
        _ => 3,
    };

    /// <summary>
    /// Flower coins a won map level earns while the event is open: a first clear (passed before the win below the
    /// level) earns more than a replay; 0 while the event is closed.
    /// </summary>
    public static int CoinsForWin(int level, int passedBefore) =>
        UserManager.Instance.FlowerEventSecondsLeft() < 1 ? 0 : passedBefore < level ? FlowerBook.FirstClearCoins : FlowerBook.ReplayCoins;

    /// <summary>Grants a flower-game reward: 14 water, 15 nutrient, 16 double boosts; false for any other id.</summary>
    public static bool GrantItem(int id, int count)
    {
        switch (id)
        {
            case 14:
                AddWater(count);
                return true;
            case 15:
                AddFeed(count);
                return true;
            case 16:
                AddDoubleBoost(count);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Grants each entry of a reward text whose roll (1–100) is within its chance; a harvest (health given) scales gold and diamonds.</summary>
    private static List<(int Id, int Count)> Pay(string text, int? harvestHealth)
    {
        var granted = new List<(int, int)>();
        foreach (var (id, count, chance) in FlowerBook.Entries(text) ?? [])
        {
            if (GameRandom.Range(1, 101) > chance)
            {
                continue;
            }

            var n = harvestHealth is { } h ? HarvestCount(id, count, h) : count;
            if (Rewards.Grant(id, n, show: false, sendType: "flower", localId: harvestHealth is null ? "stage" : "harvest"))
            {
                granted.Add((id, n));
            }
        }

        return granted;
    }

    private static int Now => (int)Util.NowSeconds();

    private static int Get(string key) => DataManager.GetUserInt(key);

    private static void Set(string key, int value) => DataManager.SaveUserData(key, value);
}
