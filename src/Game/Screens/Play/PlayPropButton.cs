using System.Globalization;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>
/// One of the start panel's four prop cards: the prop's picture (a padlock while locked), its stock or "+",
/// the check mark and glow while chosen, and the time-limit badge for timed stock.
/// </summary>
public sealed class PlayPropButton : Behaviour
{
    /// <summary>Prop 0–3: bucket prop, long aim line, three-colour ball, extra shots.</summary>
    public int Type { get; private set; }

    public bool Selected { get; private set; }

    /// <summary>The stock shown: the inventory, one more for the lesson's free prop.</summary>
    public int Count { get; private set; }

    public bool Locked { get; private set; }

    /// <summary>One more than the stock is shown for the free prop of a lesson level.</summary>
    public int Bonus { get; set; }

    public Image? Icon { get; set; }

    public Text? CountText { get; set; }

    public GameObject? CountBack { get; set; }

    public GameObject? Check { get; set; }

    public GameObject? Glow { get; set; }

    public Text? LockedText { get; set; }

    public GameObject? TimeBadge { get; set; }

    /// <summary>The picture of prop type 0–3 (the bucket prop is picture 4).</summary>
    public static string PictureOf(int type) => ArtPaths.SkillIcon(type == 0 ? 4 : type);

    public static string ChosenKey(int type) => PlayerKeys.PropChosen + type.ToString(CultureInfo.InvariantCulture);

    public void SetType(int type)
    {
        Type = type;
        Redraw();
    }

    /// <summary>Draws the card from the saved state: picture, count, chosen.</summary>
    public void Redraw()
    {
        LoadType();
        LoadCount();
        LoadSelect();
    }

    public void LoadType()
    {
        Locked = DataManager.GetUserInt(PlayerKeys.PropUnlocked + Type.ToString(CultureInfo.InvariantCulture)) != 1;
        if (Icon is not null)
        {
            Icon.Sprite = PanelChrome.Sprite(Locked ? ArtPaths.Lock : PictureOf(Type));
        }

        CountBack?.SetActive(!Locked);
        if (LockedText is not null)
        {
            LockedText.GameObject.SetActive(Locked && GameStartup.IsChinaBuild);
            if (Locked)
            {
                TranslatedText.Show(LockedText, () => ScreenHelper.GetText("UnSkillRemark" + Type.ToString(CultureInfo.InvariantCulture)));
            }
        }
    }

    public void LoadCount()
    {
        Count = PropInventory.GetPropCount(Type) + Bonus;
        if (CountText is not null)
        {
            CountText.Value = Count < 1 ? "+" : Count.ToString(CultureInfo.InvariantCulture);
        }

        TimeBadge?.SetActive(GameStartup.IsChinaBuild && !Locked && PropInventory.GetTimedPropCount(Type) > 0);
    }

    /// <summary>Shows the card as chosen when its key says so.</summary>
    public void LoadSelect() => ShowChosen(DataManager.GetUserInt(ChosenKey(Type)) == 1 && !Locked);

    /// <summary>Toggles the choice; saved at once. False when there is nothing to choose (no stock).</summary>
    public bool Toggle()
    {
        if (Count <= 0)
        {
            return false;
        }

        ShowChosen(!Selected);
        DataManager.SaveUserData(ChosenKey(Type), Selected ? 1 : 0);
        return true;
    }

    private void ShowChosen(bool chosen)
    {
        Selected = chosen;
        CountBack?.SetActive(!Locked && !chosen);
        Check?.SetActive(chosen);
        Glow?.SetActive(chosen);
    }
}
