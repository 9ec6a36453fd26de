using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The shared screen helper: the current language and its texts, the button motions with the click
/// guard that stops double presses, the reward pop-up and the lives-sale check.
/// </summary>
public sealed class ScreenHelper : Behaviour
{
    /// <summary>Seconds the click guard stays shut after a press.</summary>
    public const float ClickGuardTime = 0.5f;

    /// <summary>Text keys of the language buttons: this prefix + the column name.</summary>
    public const string LanguageNamePrefix = "LanguageName_";

    private static readonly Dictionary<string, bool> OfferedCache = new();

    static ScreenHelper()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            CurrentLanguage = LanguageType.English;
            LanguageColumn = "English";
            PressDelay = 0.03f;
            ButtonsEnabled = true;
            OfferedCache.Clear();
        });
    }

    public static ScreenHelper? Instance { get; private set; }

    public static LanguageType CurrentLanguage { get; set; }

    /// <summary>The column of the current language in the language tables.</summary>
    public static string LanguageColumn { get; set; } = "English";

    public static float PressDelay { get; set; } = 0.03f;

    /// <summary>Buttons act only while this is set; a press shuts it for half a second.</summary>
    public static bool ButtonsEnabled { get; set; } = true;

    /// <summary>The behaviour that runs the shared delays: the live instance, else the persistent host.</summary>
    public static Behaviour Host => Instance.IsAlive() ? Instance! : CoroutineController.Instance;

    /// <summary>The font name of the current language (the desktop draws every script with the system font).</summary>
    public string FontName { get; private set; } = string.Empty;

    public int RewardCount { get; private set; }

    public static string FontOf(LanguageType type) => "Font/" + type switch
    {
        LanguageType.English or LanguageType.Korean => "MFYueYuan_Noncommercial-Regular SDF",
        LanguageType.ChineseSimplified => "English_GROBOLD_SDF",
        LanguageType.Japanese => "hanyu SDF",
        LanguageType.Thai => "taiyu SDF",
        _ => "fadexipue SDF",
    };

    /// <summary>The table column of a language type; Thai has none and keeps the current one.</summary>
    public static string ColumnOf(LanguageType type, string current) => type switch
    {
        LanguageType.English => "English",
        LanguageType.ChineseSimplified => "Simplified_Chinese",
        LanguageType.French => "French",
        LanguageType.German => "German",
        LanguageType.Japanese => "Japanese",
        LanguageType.Korean => "Korean",
        LanguageType.Spanish => "Spanish",
        LanguageType.Portuguese => "Portuguese",
        LanguageType.Russian => "Russian",
        LanguageType.ChineseTraditional => "Traditional_Chinese",
        _ => current,
    };

    /// <summary>
    /// A language is offered when its column holds every text of the loaded language tables and an installed
    /// font can draw all of them; anything less would show holes or boxes. Before the main table is in (the
    /// login screen) the login table alone decides, and the answer is not kept.
    /// </summary>
    public static bool IsOffered(string column)
    {
        if (column == "English")
        {
            return true;
        }

        if (OfferedCache.TryGetValue(column, out var known))
        {
            return known;
        }

        var tables = new[] { DataManager.Instance.Texts, DataManager.Instance.LoginTexts }.Where(t => t.Count > 0).ToList();

        // Language names are written in their own script and shown only for offered languages.
        var rows = tables.SelectMany(t => t.Where(kv => kv.Key.Length > 0)).ToList();
        var offered = tables.Count > 0
            && rows.All(kv => kv.Value.TryGetValue(column, out var s) && s.Length > 0)
            && rows.Where(kv => !kv.Key.StartsWith(LanguageNamePrefix, StringComparison.Ordinal))
                .All(kv => FontProvider.CanDraw(kv.Value[column].Replace("<BR>", string.Empty, StringComparison.Ordinal)));
        if (tables.Count == 2)
        {
            OfferedCache[column] = offered;
        }

        return offered;
    }

    /// <summary>
    /// Turns the chosen language into the column the texts come from: "Chinese" is Simplified Chinese, and a
    /// language whose texts are not complete or cannot be drawn shows English.
    /// </summary>
    public static void SettleLanguage()
    {
        var column = ColumnOf(CurrentLanguage, LanguageColumn);
        if (column == "Chinese")
        {
            column = "Simplified_Chinese";
        }

        if (!IsOffered(column))
        {
            Log.Info($"Language {Quote.Of(column)} is not complete or no installed font can draw it; showing English");
            column = "English";
            CurrentLanguage = LanguageType.English;
        }

        LanguageColumn = column;
    }

    /// <summary>Applies <see cref="CurrentLanguage"/>: its column (English when that column is not offered) and the font; saved.</summary>
    public void LoadLanguage(string font)
    {
        FontName = font;
        SettleLanguage();
        DataManager.SaveUserData(PlayerKeys.Language, LanguageColumn);
    }

    /// <summary>
    /// The player's choice of a language (with the column name, when the chooser knows it): applied and saved,
    /// the text styles read again, and every text on screen, hidden pop-ups included, shown in it at once.
    /// </summary>
    public static void ChooseLanguage(LanguageType type, string? column = null)
    {
        CurrentLanguage = type;
        if (column is not null)
        {
            LanguageColumn = column;
        }

        if (Instance.IsAlive())
        {
            Instance!.LoadLanguage(FontOf(type));
        }
        else
        {
            SettleLanguage();
            DataManager.SaveUserData(PlayerKeys.Language, LanguageColumn);
        }

        DataManager.Instance.LoadLanguageStyle();
        RefreshAllTexts();
    }

    /// <summary>Shows every text of the table on screen again, in the current language.</summary>
    public static void RefreshAllTexts()
    {
        if (!SceneRuntime.HasCurrent)
        {
            return;
        }

        foreach (var root in SceneRuntime.Current.Roots.ToList())
        {
            foreach (var shown in root.GetComponentsInChildren<ITranslatable>(includeInactive: true))
            {
                shown.RefreshTexts();
            }
        }
    }

    /// <summary>The language the texts are shown in, as a language code ("en", "es", "zh-Hans", …).</summary>
    public static string LanguageCode => !IsOffered(LanguageColumn) ? "en" : LanguageColumn switch
    {
        "Simplified_Chinese" => "zh-Hans",
        "Traditional_Chinese" => "zh-Hant",
        "French" => "fr",
        "German" => "de",
        "Japanese" => "ja",
        "Korean" => "ko",
        "Spanish" => "es",
        "Portuguese" => "pt",
        "Russian" => "ru",
        "Thai" => "th",
        _ => "en",
    };

    /// <summary>The text of a key in the current language; empty for an empty or unknown key.</summary>
    public static string GetText(string key) => Lookup(DataManager.Instance.Texts, key);

    /// <summary>The login screen's text of a key in the current language, line breaks filled in.</summary>
    public static string GetLoginText(string key) => Fill(Lookup(DataManager.Instance.LoginTexts, key), string.Empty);

    /// <summary>Puts the text of a key on a text widget: line breaks, commas and the level number filled in.</summary>
    public static void SetText(string key, Text text, string levelNumber = "", bool isMaxFont = false, bool isLoginData = false)
    {
        if (key.Length == 0)
        {
            return;
        }

        text.Value = Fill(Lookup(isLoginData ? DataManager.Instance.LoginTexts : DataManager.Instance.Texts, key), levelNumber);
        if (isMaxFont)
        {
            text.Alignment = HorizontalAlignment.Center;
            text.VerticalAlignment = VerticalAlignment.Middle;
            text.Color = Color.White;
            ApplyStyle(key, text);
        }
    }

    /// <summary>The styled form: the text from the language table and always the key's style row.</summary>
    public static void SetStyledText(string key, Text text, string levelNumber)
    {
        if (key.Length == 0)
        {
            return;
        }

        text.Value = Fill(Lookup(DataManager.Instance.Texts, key), levelNumber);
        ApplyStyle(key, text);
    }

    /// <summary>The press motion; the guard opens again half a second later.</summary>
    public static void ClickButton(GameObject obj)
    {
        ButtonsEnabled = false;
        var t = obj.Transform;
        t.KillTweens();
        var seq = Tweens.Sequence(obj);
        seq.Append(t.TweenScale(new Vector3(0.7f, 0.7f, 1f), 0.1f));
        seq.Append(t.TweenScale(new Vector3(0.7f, 0.95f, 1f), 0.1167f));
        seq.Append(t.TweenScale(new Vector3(0.8f, 0.7f, 1f), 0.1167f));
        seq.Append(t.TweenScale(new Vector3(0.75f, 0.85f, 1f), 0.083f));
        seq.Append(t.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.083f));
        seq.Append(t.TweenScale(Vector3.One, 0.334f).SetEase(Ease.OutBounce));
        Host.StartCoroutine(OpenGuard());
    }

    /// <summary>Shows granted items over a screen, one after another, each with its icon and "+count".</summary>
    public void ShowRewards(IReadOnlyList<int> types, IReadOnlyList<int> counts, GameObject obj)
    {
        RewardCount = Math.Min(types.Count, counts.Count);
        for (var i = 0; i < RewardCount && i < 5; i++)
        {
            var count = RewardCount == 1 && types[i] is >= 4 and <= 9 && counts[i] is 100 or 200 ? 1 : counts[i];
            var slot = RewardSlot(i, Math.Min(RewardCount, 5));
            var delay = i == 0 ? 0.1f : 0.5f * i;
            Host.StartCoroutine(ShowReward(obj, types[i], count, slot, delay, i == 0));
        }
    }

    public void ShowRewards(int type, int num, GameObject obj) => ShowRewards([type], [num], obj);

    public void ShowRewards(int type1, int num1, int type2, int num2, GameObject obj) => ShowRewards([type1, type2], [num1, num2], obj);

    public void ShowRewards(int type1, int num1, int type2, int num2, int type3, int num3, GameObject obj) =>
        ShowRewards([type1, type2, type3], [num1, num2, num3], obj);

    public void ShowRewards(int type1, int num1, int type2, int num2, int type3, int num3, int type4, int num4, GameObject obj) =>
        ShowRewards([type1, type2, type3, type4], [num1, num2, num3, num4], obj);

    public static Sprite? GetRewardIcon(int index) =>
        ArtRegistry.Current.TryGet(ArtPaths.RewardIcon(index), out var sprite) ? sprite : null;

    /// <summary>
    /// Whether a lives offer should replace the level-start panel: no recent offer, lives short of a
    /// level start, level 20 reached, and a draw that depends on how low the lives are.
    /// </summary>
    public static bool ShouldOfferLives(bool btype)
    {
        if (IsLivesOfferRecent())
        {
            return false;
        }

        var lives = DataManager.GetUserInt(PlayerKeys.Lives);
        var max = DataManager.MaxLives;
        if (UserManager.Instance.UnlimitedLivesSecondsLeft() > 0 || lives >= max)
        {
            return false;
        }

        if (DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) < 20 || lives >= DataManager.LivesPerLevel)
        {
            return false;
        }

        var p = max == 0 ? 0 : lives * 100 / max;
        var r = GameRandom.Range(1, 100);
        var yes = p <= 20 ? !btype && r >= 51 : r >= 31;
        if (yes)
        {
            MarkLivesOfferShown(false);
        }

        return yes;
    }

    /// <summary>True while an offer is recent: the short one under 3 minutes, the long one under 3 days.</summary>
    public static bool IsLivesOfferRecent()
    {
        var now = Util.NowSeconds();
        var t1 = DataManager.GetUserInt(PlayerKeys.LivesOfferShortTime);
        var t2 = DataManager.GetUserInt(PlayerKeys.LivesOfferLongTime);
        return (t1 > 0 && now - t1 < 180) || (t2 > 0 && now - t2 < 259200);
    }

    public static void MarkLivesOfferShown(bool flag) =>
        DataManager.SaveUserData(flag ? PlayerKeys.LivesOfferShortTime : PlayerKeys.LivesOfferLongTime, (int)Util.NowSeconds());

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The current column's text, else the English one (a hole in a column never shows as nothing).</summary>
    private static string Lookup(Table table, string key)
    {
        if (key.Length == 0 || !table.TryGetValue(key, out var row))
        {
            return string.Empty;
        }

        if (row.TryGetValue(LanguageColumn, out var text) && text.Length > 0)
        {
            return text;
        }

        return row.TryGetValue("English", out var english) ? english : string.Empty;
    }

    private static string Fill(string text, string levelId)
    {
        text = text.Replace("<BR>", "\n", StringComparison.Ordinal);
        if (text.Contains('|', StringComparison.Ordinal))
        {
            text = text.Replace('|', ',');
        }

        return levelId.Length > 0 ? text.Replace("LEVELID", levelId, StringComparison.Ordinal) : text;
    }

    private static void ApplyStyle(string key, Text text)
    {
        if (!DataManager.Instance.TextStyles.TryGetValue(key, out var style))
        {
            return;
        }

        if (style.TryGetValue("FontSize", out var size) && TableCell.TryInt(size, out var points))
        {
            text.FontSize = points;
        }

        if (style.TryGetValue("Color", out var colours) && ParseColour(colours.Split('|')[0]) is { } face)
        {
            text.Color = face;
        }

        if (style.TryGetValue("outColor", out var outColour) && ParseColour(outColour) is { } outline)
        {
            text.OutlineColor = outline;
        }

        if (style.TryGetValue("outline", out var width) && float.TryParse(width, NumberStyles.Float, CultureInfo.InvariantCulture, out var w))
        {
            text.OutlineWidth = w;
        }
    }

    /// <summary>Three floats 0–1 joined by hyphens.</summary>
    private static Color? ParseColour(string cell)
    {
        var parts = cell.Split('-');
        if (parts.Length != 3)
        {
            return null;
        }

        var v = new float[3];
        for (var i = 0; i < 3; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]))
            {
                return null;
            }
        }

        return new Color(v[0], v[1], v[2], 1f);
    }

    private static Vector2 RewardSlot(int i, int n) => n switch
    {
        1 => new Vector2(0f, 250f),
        2 => new Vector2(i == 0 ? -80f : 80f, 250f),
        3 => new Vector2(-200f + (200f * i), 250f),
        4 => new Vector2(-210f + (140f * i), 250f),
        _ => i < 3 ? new Vector2(-200f + (200f * i), 330f) : new Vector2(-100f + (200f * (i - 3)), 130f),
    };

    private static IEnumerator OpenGuard()
    {
        yield return new WaitForSeconds(ClickGuardTime);
        ButtonsEnabled = true;
    }

    private IEnumerator ShowReward(GameObject obj, int type, int count, Vector2 pos, float delay, bool addMask)
    {
        yield return new WaitForSeconds(delay);
        if (!obj.IsAlive())
        {
            yield break;
        }

        if (addMask)
        {
            var mask = obj.CreateChild("RewardMask");
            mask.AddComponent<RectTransform>().Stretch();
            var dim = mask.AddComponent<Image>();
            dim.Sprite = ArtRegistry.Current.Get(ArtPaths.Mask);
            dim.TweenFade(0f, 1.5f).SetDelay(1f + (0.5f * RewardCount));
            Destroy(mask, 2.6f + (0.5f * RewardCount));
        }

        var light = obj.CreateChild("AwardLight" + type.ToString(CultureInfo.InvariantCulture));
        var lightRect = light.AddComponent<RectTransform>();
        lightRect.SizeDelta = new Vector2(260f, 260f);
        lightRect.AnchoredPosition = pos;
        var glow = light.AddComponent<Image>();
        glow.Sprite = ArtRegistry.Current.Get(ArtPaths.Sparkle);
        glow.RaycastTarget = false;
        light.Transform.TweenRotate(180f, 2f);
        glow.TweenFade(0f, 0.6f).SetDelay(1.4f + (0.5f * RewardCount));
        Destroy(light, 2.6f + (0.5f * RewardCount));

        var icon = obj.CreateChild("Award" + type.ToString(CultureInfo.InvariantCulture));
        var rect = icon.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 140f);
        rect.AnchoredPosition = pos;
        var image = icon.AddComponent<Image>();
        image.Sprite = GetRewardIcon(type);
        image.PreserveAspect = true;
        var label = icon.CreateChild("Count");
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.SizeDelta = new Vector2(200f, 60f);
        labelRect.AnchoredPosition = new Vector2(0f, -90f);
        var text = label.AddComponent<Text>();
        text.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
        PanelChrome.Style(text, 46f, Color.White, PanelChrome.TitleOutline, 3.5f);
        icon.Transform.LocalScale = Vector3.Zero;
        var seq = Tweens.Sequence(icon);
        seq.Append(icon.Transform.TweenScale(1.5f, 0.3f));
        seq.Append(icon.Transform.TweenScale(0.8f, 0.3f));
        seq.Append(icon.Transform.TweenScale(1f, 0.3f));
        Destroy(icon, 2.6f + (0.5f * RewardCount));
    }

    private static void Destroy(GameObject obj, float delay) => GameObject.Destroy(obj, delay);
}
