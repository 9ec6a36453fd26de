using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>A full screen of any type that records its states and can load data.</summary>
internal sealed class ProbeScreen : BaseScreen
{
    public ScreenType Type { get; set; }

    public List<ScreenState> States { get; } = new();

    public object[]? Params { get; private set; }

    public override ScreenType GetScreenType() => Type;

    public void LoadData() => StartCoroutine(LoadDataNextFrame());

    protected override void OnAwake()
    {
        StateChanged += (_, now, _) => States.Add(now);
        base.OnAwake();
    }

    protected override void SetUp(object[]? uiParams)
    {
        Params = uiParams;
        base.SetUp(uiParams);
    }
}
