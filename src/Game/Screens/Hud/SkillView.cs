using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Shops;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Hud;

/// <summary>
/// One skill button of the HUD: bomb (type 1), arrow (type 2) or elf (type 3). Its stock shows on a badge, a
/// "+" when it is empty (a press opens the prop shop), a lock while the prop is not yet unlocked.
/// </summary>
public sealed class SkillView : Behaviour
{
    public const float Size = 76f;

    private static readonly Color LockedTint = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>1 bomb, 2 arrow, 3 elf.</summary>
    public int SkillType { get; private set; }

    /// <summary>The prop the button spends: its type + 3.</summary>
    public int PropId { get; private set; }

    /// <summary>Props of <see cref="PropId"/> in stock, as last loaded.</summary>
    public int StockCount { get; private set; }

    /// <summary>1 while the tutorial grants one use for free.</summary>
    public int FreeUses { get; set; }

    public bool IsLocked { get; private set; }

    public Image? Icon { get; set; }

    public GameObject? CountBadge { get; set; }

    public Text? CountText { get; set; }

    public GameObject? PlusBadge { get; set; }

    public GameObject? LockMark { get; set; }

    /// <summary>Builds button <paramref name="type"/> on the HUD's right edge, named "Skill" + type.</summary>
    public static SkillView Build(GameObject hud, int type)
    {
        var k = type - 1;
        var root = UiBuilder.Child(hud, "Skill" + type, new Vector2(1f, 0f), new Vector2(Size, Size), new Vector2(-60f, 330f + (k * 92f)));
        UiBuilder.Picture(root, ArtPaths.SkillButtonBack);
        var view = root.AddComponent<SkillView>();
        var icon = UiBuilder.Child(root, "Icon", new Vector2(60f, 60f), Vector2.Zero);
        view.Icon = UiBuilder.Picture(icon, ArtPaths.SkillButton(type));
        view.Icon.RaycastTarget = false;

        var count = UiBuilder.Child(root, "Count", new Vector2(32f, 32f), new Vector2(26f, -24f));
        UiBuilder.Picture(count, ArtPaths.SkillCountBadge).RaycastTarget = false;
        view.CountText = UiBuilder.Label(count, "Text", "0", 20f, new Vector2(28f, 24f), new Vector2(0f, 1f), Color.White, Color.FromHex("#7A1030"));
        view.CountBadge = count;

        var plus = UiBuilder.Child(root, "Plus", new Vector2(32f, 32f), new Vector2(26f, -24f));
        UiBuilder.Picture(plus, ArtPaths.SkillPlusBadge).RaycastTarget = false;
        view.PlusBadge = plus;

        var lockMark = UiBuilder.Child(root, "Lock", new Vector2(32f, 36f), new Vector2(22f, -20f));
        UiBuilder.Picture(lockMark, ArtPaths.Lock).RaycastTarget = false;
        view.LockMark = lockMark;

        root.AddComponent<Button>().OnClick.AddListener(view.Press);
        view.LoadSkillType(type);
        return view;
    }

    /// <summary>Reads the stock and the lock of button <paramref name="type"/> and shows them.</summary>
    public void LoadSkillType(int type)
    {
        SkillType = type;
        PropId = ShopCatalogue.PropTypeOfSkillButton(type);
        StockCount = PropInventory.GetPropCount(PropId);
        IsLocked = DataManager.GetUserInt(PlayerKeys.PropUnlocked + PropId.ToString(CultureInfo.InvariantCulture)) == 0;
        var shown = StockCount + FreeUses;
        if (CountText is not null)
        {
            CountText.Value = shown > 99 ? "99+" : shown.ToString(CultureInfo.InvariantCulture);
        }

        CountBadge?.SetActive(!IsLocked && shown > 0);
        PlusBadge?.SetActive(!IsLocked && shown < 1);
        LockMark?.SetActive(IsLocked);
        if (Icon is not null)
        {
            Icon.Color = IsLocked ? LockedTint : Color.White;
        }
    }

    /// <summary>The press: checks the play allows it, opens the shop on an empty stock, else loads the skill and spends one.</summary>
    public void Press()
    {
        if (LevelGoal.IsWon)
        {
            return;
        }

        BoardGates.TutorialSkillPressed?.Invoke();

        // The stock as it is now: a timed prop may have run out since the button was drawn.
        LoadSkillType(SkillType);
        var board = GameBoard.Instance;
        if (LevelGoal.Instance is not { PlayStarted: true } || board is null || !board.CanUseSkill() || IsLocked
            || LevelManager.Instance.ShotsLeft < 1)
        {
            return;
        }

        if (StockCount < 1 && FreeUses == 0)
        {
            OpenShop();
            return;
        }

        if (!board.CanUseButtonSkill())
        {
            return;
        }

        switch (SkillType)
        {
            case 1:
                board.UseBombSkill();
                break;
            case 2:
                board.UseArrowSkill();
                break;
            default:
                board.UseElfSkill();
                break;
        }

        HudController.Instance?.StopSkillAnimation();
        if (FreeUses == 1)
        {
            FreeUses = 0;
        }
        else
        {
            PropInventory.UseProp(PropId);
        }

        UserManager.Instance.RecordDailyTask("SKILL" + (PropId + 3).ToString(CultureInfo.InvariantCulture), 1);
        Pop();
        if (HudController.Instance is { } hud)
        {
            hud.ReloadSkills(SkillType);
        }
        else
        {
            LoadSkillType(SkillType);
        }
    }

    /// <summary>The prop shop for this button's prop: it sells prop type <see cref="SkillType"/> + 3.</summary>
    private void OpenShop()
    {
        ShopRouting.PropShopType = ShopCatalogue.PropTypeOfSkillButton(SkillType);
        SoundEffects.Button();
        PanelStack.Instance.OpenPanel(GameStartup.IsChinaBuild ? PanelType.BuySkillUIChina : PanelType.BuySkillUI);
    }

    private void Pop()
    {
        var t = Transform;
        Tweens.Kill(GameObject);
        t.LocalScale = Vector3.One;
        Tweens.Sequence(GameObject)
            .Append(t.TweenScale(1.2f, 0.1f).SetEase(Ease.OutQuad))
            .Append(t.TweenScale(1f, 0.15f).SetEase(Ease.OutBack));
    }
}
