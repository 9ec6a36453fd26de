using System.Globalization;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>What the sale checks of the win and start panels read: the build, the level and the player's stock.</summary>
public readonly record struct SaleCheck(bool ChinaBuild, int Level, int Passed, int Lives, bool UnlimitedLives, int Gold, int Props)
{
    /// <summary>
    /// The sale pack key ("Bubble_LB" + k) the win offers when it closes, or null: none outside the China
    /// build, below level 31 or on a level already passed; else by lives, then gold, then props.
    /// <paramref name="pick"/> draws the pack from its two thresholds.
    /// </summary>
    public string? Pack(Func<int, int, int> pick)
    {
        if (!MayOffer)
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

        return Key(k);
    }

    /// <summary>
    /// The pack the start panel offers before the level instead of playing it, on the same ground as
    /// <see cref="Pack"/>: few lives draw from (50, 85); else with more than 50 gold none for many props and
    /// (15, 45) for few; else (15, 85).
    /// </summary>
    public string? StartPack(Func<int, int, int> pick)
    {
        if (!MayOffer)
        {
            return null;
        }

        int k;
        if (Lives < 11 && !UnlimitedLives)
        {
            k = pick(50, 85);
        }
        else if (Gold > 50)
        {
            if (Props > 9)
            {
                return null;
            }

            k = pick(15, 45);
        }
        else
        {
            k = pick(15, 85);
        }

        return Key(k);
    }

    private bool MayOffer => ChinaBuild && Level >= 31 && Level > Passed;

    private static string Key(int k) => "Bubble_LB" + k.ToString(CultureInfo.InvariantCulture);
}
