using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>The purchase sound after every saved purchase, the short-funds sound when a balance is too low.</summary>
public static class ShopSounds
{
    private static bool hooked;

    static ShopSounds()
    {
        // A new run starts the purchase events empty.
        StaticState.Register(() => hooked = false);
    }

    /// <summary>Listens once a run; the purchase events outlive scenes.</summary>
    public static void Hook()
    {
        if (hooked)
        {
            return;
        }

        hooked = true;
        PropInventory.Purchased += _ => SoundEffects.Play(SoundNames.Purchase);
        PropInventory.ShortOfFunds += _ => SoundEffects.Play(SoundNames.ShortFunds);
    }
}
