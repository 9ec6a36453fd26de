namespace BubbleBloom.Game.Art;

/// <summary>Resource paths of the painted sprites that are not bubble pictures.</summary>
public static class ArtPaths
{
    public const string PointerPrefix = "Img/pointer/pointer";
    public const string NeutralPointer = "Img/pointer/pointer0";
    public const string MinusThree = "Img/bubble_minus3_3";

    public const string LauncherBase = "Img/launcher/base";
    public const string LauncherBody = "Img/launcher/body";
    public const string LauncherBarrel = "Img/launcher/barrel";

    public const string LandingMarker = "Img/board/landing";
    public const string Background = "Img/board/background";
    public const string WallLeft = "Img/board/wall_left";
    public const string WallRight = "Img/board/wall_right";
    public const string BucketPrefix = "Img/board/bucket";

    public const string Panel = "Img/ui/panel";
    public const string Ribbon = "Img/ui/ribbon";
    public const string ButtonGreen = "Img/ui/button_green";
    public const string ButtonBlue = "Img/ui/button_blue";
    public const string ButtonOrange = "Img/ui/button_orange";
    public const string Close = "Img/ui/close";
    public const string Mask = "Img/ui/mask";
    public const string BarBack = "Img/ui/bar_back";
    public const string BarFill = "Img/ui/bar_fill";
    public const string RewardIconPrefix = "Img/SigninUI/signin_icon_";

    public const string ShopCard = "Img/shop/card";
    public const string ShopGradePrefix = "Img/shop/grade";
    public const string ShopBalance = "Img/shop/balance";
    public const string ShopTabOn = "Img/shop/tab_on";
    public const string ShopTabOff = "Img/shop/tab_off";
    public const string ShopSale = "Img/shop/sale";
    public const string ShopStrike = "Img/shop/strike";
    public const string ShopFull = "Img/shop/full";
    public const string CoinPilePrefix = "Img/shop/coins";
    public const string EarnSignIn = "Img/shop/earn_signin";
    public const string EarnTask = "Img/shop/earn_task";

    public const string Star = "Img/icon/star";
    public const string StarEmpty = "Img/icon/star_empty";
    public const string Heart = "Img/icon/heart";
    public const string HeartEmpty = "Img/icon/heart_empty";
    public const string HeartBroken = "Img/result/heart_broken";
    public const string ResultBurst = "Img/result/burst";
    public const string Coin = "Img/icon/coin";
    public const string Diamond = "Img/icon/diamond";
    public const string Lock = "Img/icon/lock";

    public const string OverlayCloud = "Img/overlay/cloud";
    public const string OverlayChain = "Img/overlay/chain";
    public const string OverlayLock = "Img/overlay/lock";
    public const string OverlayDots = "Img/overlay/dots";
    public const string OverlayDoor = "Img/overlay/door";
    public const string OverlayDoorOpen = "Img/overlay/door_open";
    public const string OverlayInfection = "Img/overlay/infection";
    public const string GlowPrefix = "Img/overlay/glow";
    public const string OrbPrefix = "Img/overlay/orb";
    public const string DotsFly = "Img/overlay/dots_fly";
    public const string SpiderSilk = "Img/overlay/spider_silk";
    public const string SpiderTip = "Img/overlay/spider_tip";
    public const string SpiderPosePrefix = "Img/overlay/spider_";

    public const string CreatureFramePrefix = "Img/creature/fly";
    public const string CreatureGoal = "Img/creature/goal";

    public const string SkillIconPrefix = "Img/skillicon/play_icon_prop_";
    public const string SkillButtonPrefix = "Img/skillicon/play_skill_";
    public const string SkillButtonBack = "Img/skillicon/play_skill_back";
    public const string SkillCountBadge = "Img/skillicon/play_skill_count";
    public const string SkillPlusBadge = "Img/skillicon/play_skill_plus";
    public const string RodPrefix = "Img/rod/rod";
    public const string RodEffectPrefix = "Img/rod/fx_rod";
    public const string SettingEffect = "Img/setting/setting_btn_effect";
    public const string SettingEffectOff = "Img/setting/setting_btn_effect_1";
    public const string SettingSound = "Img/setting/setting_btn_sound";
    public const string SettingSoundOff = "Img/setting/setting_btn_sound_1";
    public const string StarCatcherPrefix = "Img/levelmap/level_starcatcher_";

    public const string PopBurst = "Img/fx/pop";
    public const string Sparkle = "Img/fx/sparkle";

    /// <summary>The guide dot of a colour type: 1–5 basic colours, 101–107 marbles.</summary>
    public static string Pointer(int type) => PointerPrefix + type;

    /// <summary>The bottom glow of "MF1" … "MF4".</summary>
    public static string Glow(int index) => GlowPrefix + index;

    /// <summary>The energy orb of "MF1" … "MF4": the badge on its bubble and what flies to the bucket.</summary>
    public static string Orb(int index) => OrbPrefix + index;

    /// <summary>The spider figure in one of its poses ("static", "pose1", "pose2", "attack").</summary>
    public static string SpiderPose(string pose) => SpiderPosePrefix + pose;

    /// <summary>Frame <paramref name="index"/> of the flying creature's wing beat.</summary>
    public static string CreatureFrame(int index) => CreatureFramePrefix + index;

    /// <summary>The icon of prop 1–4 (long aim line, three-colour ball, extra shots, bucket prop).</summary>
    public static string SkillIcon(int prop) => SkillIconPrefix + prop;

    /// <summary>The HUD skill button of type 1–3: bomb, arrow, elf.</summary>
    public static string SkillButton(int type) => SkillButtonPrefix + type;

    /// <summary>Aim rod 1, 2, 4 or 5: thunder, fire, wood, ice.</summary>
    public static string Rod(int rod) => RodPrefix + rod;

    /// <summary>The flash rod 1, 2, 4 or 5 leaves on the loaded bubble it charges.</summary>
    public static string RodEffect(int rod) => RodEffectPrefix + rod;

    /// <summary>The map's star-reward picture for fill level 0 (none) to 3 (complete).</summary>
    public static string StarCatcher(int level) => StarCatcherPrefix + level;

    /// <summary>The reward pop-up's picture of item id 1–17.</summary>
    public const string DayTile = "Img/daily/tile";
    public const string DayTileToday = "Img/daily/tile_today";
    public const string DayTileClaimed = "Img/daily/tile_claimed";
    public const string DayTileBlank = "Img/daily/tile_blank";
    public const string Claimed = "Img/daily/claimed";
    public const string PropCard = "Img/play/card";
    public const string PropCardGlow = "Img/play/card_glow";
    public const string PropCheck = "Img/play/check";
    public const string PropClock = "Img/play/clock";
    public const string LessonPointer = "Img/play/pointer";
    public const string StartBanner = "Img/play/banner";
    public const string Highlight = "Img/daily/highlight";
    public const string Tip = "Img/daily/tip";
    public const string BoxShut = "Img/daily/box_shut";
    public const string BoxOpen = "Img/daily/box_open";
    public const string Wheel = "Img/daily/wheel";
    public const string WheelPointer = "Img/daily/pointer";
    public const string WheelWon = "Img/daily/won";
    public const string RedDot = "Img/daily/red_dot";
    public const string TaskRow = "Img/daily/task_row";

    public static string RewardIcon(int id) => RewardIconPrefix + id;

    /// <summary>The frame of an offer of grade 1 (bronze) to 3 (gold).</summary>
    public static string ShopGrade(int grade) => ShopGradePrefix + grade;

    /// <summary>The coin pile of pack 1 (smallest) to 5.</summary>
    public static string CoinPile(int size) => CoinPilePrefix + size;

    /// <summary>Goal bucket 1–4.</summary>
    public static string Bucket(int index) => BucketPrefix + index;

    public const string BucketGauge = "Img/board/bucket_gauge";

    /// <summary>The boss figure, its origin at its feet on the leaf pad.</summary>
    public const string BossFigure = "Img/board/boss_figure";

    public const string BucketGaugeFill = "Img/board/bucket_gauge_fill";

    public const string BucketIndicator = "Img/board/bucket_indicator";

    /// <summary>The icon of rod 1, 2, 4 or 5 on its bucket's face.</summary>
    public static string RodIcon(int rod) => "Img/board/rod_icon" + rod;
}
