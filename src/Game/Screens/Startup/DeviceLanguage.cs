/*
 * Maps a .NET culture to the engine's SystemLanguage value through a replaceable delegate.
 * GameStartup.AdoptSystemLanguage calls Read on the first start, and LanguageNameOf turns the
 * answer into the game's language name. By default Read goes through FromCulture to Of, which
 * depends on nothing but the culture it is given.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>The system language, read on the desktop from the user's interface culture; tests set it.</summary>
public static class DeviceLanguage
{
    static DeviceLanguage()
    {
        // The explicit static constructor runs before the first access to Read, so the reset is
        // registered before a test can replace the delegate.
        StaticState.Register(() => Read = FromCulture);
    }

    public static Func<SystemLanguage> Read { get; set; } = FromCulture;

    /// <summary>
    /// The order of the cases matters: the listed Traditional Chinese names must come before the
    /// "zh" prefix, which would otherwise claim them. So "zh-TW" gives ChineseTraditional and
    /// "zh-CN" ChineseSimplified, while "pt-BR" falls through to its two-letter code "pt" and gives
    /// Portuguese. An unlisted code gives Unknown, which LanguageNameOf turns into English.
    /// </summary>
    public static SystemLanguage Of(CultureInfo culture) => culture.Name switch
    {
        "zh-TW" or "zh-HK" or "zh-MO" or "zh-Hant" => SystemLanguage.ChineseTraditional,
        _ when culture.Name.StartsWith("zh", StringComparison.Ordinal) => SystemLanguage.ChineseSimplified,
        _ => culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        },
    };

    /// <summary>
    /// Reads the culture anew on each call, so nothing is cached here.
    /// </summary>
    private static SystemLanguage FromCulture() => Of(CultureInfo.CurrentUICulture);
}
