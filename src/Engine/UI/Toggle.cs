using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>An on/off switch: a click flips it, the checkmark object shows the state, listeners hear the change.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    /// <summary>Shown while the toggle is on.</summary>
    public GameObject? Checkmark { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without calling the listeners (restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    protected override void Awake() => ShowState();

    private void ShowState()
    {
        if (Checkmark.IsAlive())
        {
            Checkmark!.SetActive(isOn);
        }
    }
}
