using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>
/// The panel before a level of the map flow: title, goal and stars, four prop cards and the start button.
/// It stays in place under a purchase panel and redraws its cards when that closes.
/// </summary>
public sealed class PlayPanel : PlayPanelBase
{
    private bool subscribed;

    public static PlayPanel? Instance { get; private set; }

    public PlayStart? Rules { get; private set; }

    public override PanelMotion GetMotion() => PanelMotion.Centred;

    /// <summary>Stays in place under another panel, only deaf to taps while it is covered.</summary>
    public override void Pause()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = false;
        }
    }

    public override void OnResume() => Rules?.Redraw();

    public override void OnUpdate() => Rules?.Poll();

    public override void OnExit()
    {
        Unsubscribe();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        Rules?.Exit();
    }

    protected override void InitUI()
    {
        Instance = this;
        var rules = new PlayStart(this, Widgets, () => PanelStack.Instance.ClosePanel(true, false));
        Rules = rules;
        PlayTemplates.Wire(Widgets, rules);
        PropInventory.Purchased += OnStockChanged;
        Rewards.Granted += OnGranted;
        subscribed = true;
        rules.Open();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnStockChanged(string what) => Rules?.Redraw();

    private void OnGranted(int id, int count) => Rules?.Redraw();

    private void Unsubscribe()
    {
        if (subscribed)
        {
            PropInventory.Purchased -= OnStockChanged;
            Rewards.Granted -= OnGranted;
            subscribed = false;
        }
    }
}
