using System.Text.Json.Serialization;
namespace BubbleBloom.Game.Screens.Startup;

/// <summary>The analytics application key of each store build; the local analytics log carries the one in use.</summary>
public sealed record AnalyticsKeys
{
    public string Default { get; init; } = string.Empty;

    [JsonPropertyName("ChinaIos")]
    public string ChinaStore { get; init; } = string.Empty;

    [JsonPropertyName("Enios")]
    public string EnglishStore { get; init; } = string.Empty;

    [JsonPropertyName("GooglePay")]
    public string InternationalStore { get; init; } = string.Empty;

    /// <summary>The default, replaced in turn by each set build flag: the last set flag wins.</summary>
    public string Select(bool chinaIos, bool enios, bool googlePay)
    {
        var key = Default;
        if (chinaIos)
        {
            key = ChinaStore;
        }

        if (enios)
        {
            key = EnglishStore;
        }

        if (googlePay)
        {
            key = InternationalStore;
        }

        return key;
    }
}
