/*
 * Drives the garden scene from the state kept in FlowerGarden, holding only the current guide, the
 * harvest flag and the last grants itself. Start wires the buttons, subscribes Redraw to
 * FlowerGarden.Changed, catches up on growth and starts Periodic, which repeats the pest roll,
 * refresh and redraw while the event lasts. Taps on the plant or the bubble end in Collect or
 * Harvest, and both pass their grants through Show. The fortune screen reports back through
 * CardDrawn, and ShopClosed continues the guides after the shop, so Guide must keep its value
 * while that screen is open.
 */
using System.Collections;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// The flower scene's root on "Canvas/Garden": shows the pot and its flower, the stocks and health, the snail and
/// the reward bubble; runs the absorption every minute while the scene is open; leads a new gardener through the
/// guides; and sends the player to the map once the event window closes.
/// </summary>
public sealed class FlowerGame : Behaviour
{
    /// <summary>Seconds before the first periodic refresh, then between refreshes with and without a flower.</summary>
    public const float FirstWait = 30f;
    public const float GrowingWait = 60f;
    public const float EmptyWait = 30f;

    /// <summary>The guide after the first seed (3) and the ones it leads to; 7 the snail, 8 the harvest.</summary>
    public const int SeedGuide = 3;
    /// <summary>
    /// Guide 4 has no constant: NextGuide reaches it as SeedGuide + 1 on the way from 3 to 5.
    /// </summary>
    public const int ShopGuide = 5;
    public const int GrowingGuide = 6;
    public const int SnailGuide = 7;
    public const int HarvestGuide = 8;

    static FlowerGame()
    {
        StaticState.Register(() => Instance = null);
    }

    public static FlowerGame? Instance { get; private set; }

    /// <summary>The guide shown now, 0 when none.</summary>
    public int Guide { get; private set; }

    /// <summary>The harvest guide waits for a tap on the bloom.</summary>
    public bool HarvestPending { get; private set; }

    /// <summary>Grants shown by the last draw, collection or harvest.</summary>
    public IReadOnlyList<(int Id, int Count)> LastGrants { get; private set; } = [];

    protected override void Awake()
    {
        Instance = this;

        // Back in the garden, a boss play left unfinished (quit, lost) is over.
        PestBoss.Fighting = false;
    }

    protected override void Start()
    {
        // A closed event leaves before any button, subscription or routine is set up; OnDestroy
        // still runs then, and removing a handler that was not added does nothing.
        if (!Util.IsOnline() || UserManager.Instance.FlowerEventSecondsLeft() < 1)
        {
            Log.Info("Flower garden: the event is closed, back to the map");
            SceneManager.Instance.ChangeScene(SceneType.MapScene);
            return;
        }

        Wire("Back", () => SceneManager.Instance.ChangeScene(SceneType.MapScene));
        Wire("Help", () => ScreenManager.Instance.OpenScreen(ScreenType.FlowerHelpUI, null));
        Wire("Shop", OpenShop);
        Wire("BtnDay", OpenCards);
        Wire("ChouQianBtn", OpenCards);
        Wire("huangchongBtn", PestBoss.Start);
        Wire("tippaopao", Collect);
        Wire("Plant", TapPlant);
        Wire("Guide", NextGuide);
        FlowerGarden.Changed += Redraw;
        // Catches up at once on what happened while the scene was closed; Periodic does the same
        // only after FirstWait.
        if (FlowerGarden.Flower is not null)
        {
            FlowerGarden.RollPest();
            FlowerGarden.Refresh();
        }

        Redraw();
        ShowStageGuides();
        StartCoroutine(Periodic());
    }

    protected override void OnDestroy()
    {
        // The event is static, so without this it would keep the destroyed garden reachable and go
        // on calling its Redraw.
        FlowerGarden.Changed -= Redraw;
        // Clears the reference only if it is still this object, so a garden that woke before this
        // one was destroyed stays registered.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The fortune screen closed after a draw: a first seed starts the guides.</summary>
    public void CardDrawn(bool planted)
    {
        Redraw();
        // Needs a seed planted by this draw, a FirstDraw value of 1 and no guide on screen, so an
        // ordinary later draw only redraws.
        if (planted && DataManager.GetUserInt(FlowerKeys.FirstDraw) == 1 && Guide == 0)
        {
            ShowGuide(SeedGuide);
        }
    }

    /// <summary>The shop closed: a gardener led there by the guides hears that the flower grows.</summary>
    public void ShopClosed()
    {
        Redraw();
        // Guide is still 5 only when the shop was opened before the shop guide was tapped away;
        // otherwise nothing follows.
        if (Guide == ShopGuide)
        {
            ShowGuide(GrowingGuide);
        }
    }

    /// <summary>
    /// Sets the guide and its box together: 0 hides the box, while a number above 0 picks the text,
    /// as 7 picks "HuaGuide7", and pops the box up.
    /// </summary>
    public void ShowGuide(int index)
    {
        Guide = index;
        var box = Find("Guide");
        box.SetActive(index > 0);
        if (index > 0)
        {
            SetText("Guide/Text", ScreenHelper.GetText("HuaGuide" + index.ToString(CultureInfo.InvariantCulture)));
            box.Transform.LocalScale = new System.Numerics.Vector3(0.8f);
            box.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    private void NextGuide()
    {
        // A tap leads from 3 to 4 and from 4 to 5; on 5 to 8 it closes the guide.
        var next = Guide is SeedGuide or SeedGuide + 1 ? Guide + 1 : 0;
        ShowGuide(next);
        if (next == ShopGuide)
        {
            Pulse(Find("Shop"));
        }
    }

    private IEnumerator Periodic()
    {
        yield return new WaitForSeconds(FirstWait);
        while (true)
        {
            // Checked on each round, with or without a flower, so the player is also sent away
            // when the window closes during the visit.
            if (UserManager.Instance.FlowerEventSecondsLeft() < 1)
            {
                Log.Info("Flower garden: the event window closed, back to the map");
                SceneManager.Instance.ChangeScene(SceneType.MapScene);
                yield break;
            }

            if (FlowerGarden.Flower is null)
            {
                yield return new WaitForSeconds(EmptyWait);
                continue;
            }

            FlowerGarden.RollPest();
            // The stage must be read before Refresh, which can raise it. A jump over two stages
            // still plays the growth effect once.
            var grown = FlowerGarden.Stage;
            FlowerGarden.Refresh();
            if (FlowerGarden.Stage > grown)
            {
                GrowUp();
            }

            Redraw();
            ShowStageGuides();
            yield return new WaitForSeconds(GrowingWait);
        }
    }

    private void ShowStageGuides()
    {
        // The seed guides, 3 to 6, are not interrupted; a harvest or snail guide held back here
        // gets another chance on the next periodic round.
        if (FlowerGarden.Flower is null || Guide is >= SeedGuide and <= GrowingGuide)
        {
            return;
        }

        // Maturity is tested first, so a snail on a mature flower doesn't use up its one-time
        // guide.
        if (FlowerGarden.Mature)
        {
            HarvestPending = true;
            ShowGuide(HarvestGuide);
        }
        else if (FlowerGarden.PestPresent && DataManager.GetUserInt(FlowerKeys.PestGuideShown) == 0)
        {
            // Saved before the guide is shown, so the snail guide isn't repeated on later rounds
            // or visits.
            DataManager.SaveUserData(FlowerKeys.PestGuideShown, 1);
            ShowGuide(SnailGuide);
        }
    }

    private void OpenCards() => ScreenManager.Instance.OpenScreen(ScreenType.FlowerFortune, null);

    private void OpenShop()
    {
        // Only the box is hidden. Guide stays at 5, because ShopClosed looks for that value to go
        // on to 6; ShowGuide(0) would break the chain.
        if (Guide == ShopGuide)
        {
            Find("Guide").SetActive(false);
        }

        ScreenManager.Instance.OpenScreen(ScreenType.FlowerShopUI, null);
    }

    private void TapPlant()
    {
        // Harvest comes before a pending stage reward, so tapping a mature plant goes straight to
        // the harvest, unlike the bubble, which goes through Collect.
        if (HarvestPending || FlowerGarden.Mature)
        {
            Harvest();
        }
        else if (FlowerGarden.StageRewardPending)
        {
            Collect();
        }
    }

    private void Collect()
    {
        // With three stages the limit is 2: a mature flower with two stages collected is
        // harvested, while one with fewer gets its stage rewards first.
        if (FlowerGarden.Mature && FlowerGarden.StagesCollected >= FlowerBook.StageCount - 1)
        {
            Harvest();
            return;
        }

        Show(FlowerGarden.CollectStageRewards());
    }

    private void Harvest()
    {
        // The flag and the guide are cleared even if the harvest grants nothing.
        HarvestPending = false;
        ShowGuide(0);
        var grants = FlowerGarden.Harvest();
        if (grants.Count > 0)
        {
            GameSound.Play(SoundNames.FlowerGrow);
        }

        Show(grants);
    }

    private void Show(List<(int Id, int Count)> grants)
    {
        // Replaced even by an empty list, so LastGrants describes the latest attempt; the pop-up
        // opens only when there is something to show.
        LastGrants = grants;
        if (grants.Count > 0)
        {
            ScreenHelper.Instance?.ShowRewards([.. grants.Select(g => g.Id)], [.. grants.Select(g => g.Count)], Find("Plant"));
        }

        Redraw();
    }

    private void GrowUp()
    {
        GameSound.Play(SoundNames.FlowerGrow);
        var burst = Find("Burst");
        burst.SetActive(true);
        burst.Transform.LocalScale = new System.Numerics.Vector3(0.3f);
        burst.Transform.TweenScale(1.3f, 0.6f).SetEase(Ease.OutBack);
        // The fade waits 0.6 seconds, the length of the scale-up, then takes 0.5, so the burst is
        // switched off after about 1.1 seconds.
        Tweens.To(burst, () => 1f, a => burst.GetComponent<Image>()!.Color = burst.GetComponent<Image>()!.Color.WithAlpha(a), 0f, 0.5f).SetDelay(0.6f).OnComplete(() => burst.SetActive(false));
        var plant = Find("Plant");
        plant.Transform.LocalScale = new System.Numerics.Vector3(0.85f);
        plant.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBack);
    }

    /// <summary>Draws the garden from the saved state.</summary>
    private void Redraw()
    {
        // Children may be looked up only while the object is alive, and the static event can call
        // in from outside the scene.
        if (!GameObject.IsAlive())
        {
            return;
        }

        var kind = FlowerGarden.Flower;
        var growing = kind is not null;
        SetText("Coins/Count", UserManager.Instance.GetFlowerCoins().ToString(CultureInfo.InvariantCulture));
        SetText("TimeLeft", ScreenHelper.GetText("HuaTimeLeft") + " " + FormatLeft(UserManager.Instance.FlowerEventSecondsLeft()));
        // Both buttons open the cards: this one shows until today's draw is made, the next one
        // while the pot is empty.
        Find("BtnDay").SetActive(!FortuneDraw.DrawnToday);
        Find("ChouQianBtn").SetActive(!growing);
        Find("Plant").SetActive(growing);
        Find("Bars").SetActive(growing);
        Find("EmptyTip").SetActive(!growing);
        Find("huangchongBtn").SetActive(growing && FlowerGarden.PestPresent);
        Find("tippaopao").SetActive(growing && (FlowerGarden.StageRewardPending || FlowerGarden.Mature));
        // Without a flower the plant and bars are already hidden, so only the name is cleared and
        // the rest keeps its old values unseen.
        if (kind is null)
        {
            SetText("Name", string.Empty);
            return;
        }

        // The picture goes by position in the id-ordered list, not by id: with ids 1, 2 and 5,
        // flower 5 has index 2.
        var index = FlowerBook.Kinds.ToList().IndexOf(kind);
        Find("Plant").GetComponent<Image>()!.Sprite = FlowerPainter.Plant(index, FlowerGarden.Stage);
        SetText("Name", ScreenHelper.GetText(kind.NameKey) + " · " + ScreenHelper.GetText("HuaStage" + FlowerGarden.Stage.ToString(CultureInfo.InvariantCulture)));
        var (water, feed) = FlowerGarden.Fill(kind);
        Bar("Water", water, FlowerStock.Water, kind);
        Bar("Feed", feed, FlowerStock.Feed, kind);
        // The cast avoids whole-number division: 40 of 100 must fill 0.4, not 0.
        var health = Math.Clamp(FlowerGarden.Health / (float)FlowerGarden.MaxHealth, 0f, 1f);
        Find("Bars/Health/Fill").GetComponent<Image>()!.FillAmount = health;
        SetText("Bars/Health/Count", FlowerGarden.Health.ToString(CultureInfo.InvariantCulture) + "/" + FlowerGarden.MaxHealth.ToString(CultureInfo.InvariantCulture));
    }

    private void Bar(string name, float fill, FlowerStock stock, FlowerKind kind)
    {
        Find("Bars/" + name + "/Fill").GetComponent<Image>()!.FillAmount = Math.Clamp(fill, 0f, 1f);
        // The count includes what the flower started with: 10 absorbed and 5 at the start, with a
        // target of 40, reads "15/40". Unlike the fill, the text isn't clamped, so it can pass the
        // target.
        var have = FlowerGarden.AbsorbedOf(stock) + stock.Start(kind);
        SetText("Bars/" + name + "/Count", have.ToString(CultureInfo.InvariantCulture) + "/" + stock.Target(kind).ToString(CultureInfo.InvariantCulture));
        SetText("Bars/" + name + "/Stock", ScreenHelper.GetText("HuaStock") + " " + FlowerGarden.StockOf(stock).ToString(CultureInfo.InvariantCulture));
    }

    private static string FormatLeft(long seconds)
    {
        // Seconds are dropped and negatives count as zero: 93,784 gives "1d 02:03", 3,725 gives
        // "01:02" and 59 gives "00:00".
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return span.Days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{span.Days}d {span.Hours:00}:{span.Minutes:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Hours:00}:{span.Minutes:00}");
    }

    private static void Pulse(GameObject obj)
    {
        obj.Transform.LocalScale = new System.Numerics.Vector3(1f);
        // Four alternating legs run up, down, up and down, so the object ends at its normal size
        // after 1.6 seconds.
        obj.Transform.TweenScale(1.15f, 0.4f).SetEase(Ease.InOutSine).SetLoops(4, LoopType.Yoyo);
    }

    private void Wire(string path, Action action) =>
        Find(path).GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Tested at the tap, not at wiring, so buttons disabled later ignore taps without
            // being unhooked.
            if (ScreenHelper.ButtonsEnabled)
            {
                action();
            }
        });

    /// <summary>
    /// A missing child throws with its path, so a mismatch with the scene layout names the object
    /// instead of ending in a bare null error.
    /// </summary>
    private GameObject Find(string path) =>
        Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("The garden has no " + Quote.Of(path));

    private void SetText(string path, string text) => Find(path).GetComponent<Text>()!.Value = text;
}
