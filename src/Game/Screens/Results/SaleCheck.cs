namespace BubbleBloom.Game.Screens.Results;

/// <summary>What the win panel's sale check reads: the build, the level and the player's stock.</summary>
public readonly record struct SaleCheck(bool ChinaBuild, int Level, int Passed, int Lives, bool UnlimitedLives, int Gold, int Props)
{
    /// <summary>
    /// The sale pack key ("Bubble_LB" + k) the win offers when it closes, or null: none outside the China
    /// build, below level 31 or on a level already passed; else by lives, then gold, then props.
    /// <paramref name="pick"/> draws the pack from its two thresholds.
    /// </summary>
    public string? Pack(Func<int, int, int> pick)
    {
        if (!ChinaBuild || Level < 31 || Level <= Passed)
        {
            return null;
        }

        int k;
        if (Lives < 11 && !UnlimitedLives)
        {
            k = pick(90, 95);
        }
        else if (Gold < 51)
        {
            k = pick(5, 85);
        }
        else if (Props > 9)
        {
            return null;
        }
        else
        {
            k = pick(5, 45);
        }

        return "Bubble_LB" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
