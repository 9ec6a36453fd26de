using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The desktop stand-in for an advert network: no network and no tracking, only the game's own
/// sponsor cards. The setting "SPONSOR_NOT_READY" set to 1 makes it report that nothing is ready.
/// </summary>
public static class SponsorService
{
    public const string NotReadyKey = "SPONSOR_NOT_READY";

    /// <summary>Seconds before an interstitial card may be closed.</summary>
    public const float InterstitialLockSeconds = 2f;

    /// <summary>Seconds a rewarded card must stay open to count as watched.</summary>
    public const float RewardSeconds = 5f;

    static SponsorService()
    {
        StaticState.Register(() => ForceNotReady = null);
    }

    /// <summary>Tests and scripts may override the setting for the run.</summary>
    public static bool? ForceNotReady { get; set; }

    public static bool IsReady => !(ForceNotReady ?? PreferenceStore.GetInt(NotReadyKey, 0) == 1);
}
