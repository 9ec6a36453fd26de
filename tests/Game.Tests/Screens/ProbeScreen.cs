using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>A full screen of any type that records its states and can load data.</summary>
internal sealed class ProbeScreen : BaseUI
{
    public EnumUIType Type { get; set; }

    public List<EnumObjectState> States { get; } = new();

    public object[]? Params { get; private set; }

    public override EnumUIType GetUIType() => Type;

    public void LoadData() => StartCoroutine(AsyncOnLoadData());

    protected override void OnAwake()
    {
        StateChanged += (_, now, _) => States.Add(now);
        base.OnAwake();
    }

    protected override void SetUI(object[]? uiParams)
    {
        Params = uiParams;
        base.SetUI(uiParams);
    }
}
