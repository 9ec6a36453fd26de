using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The gift-code field: typed letters and digits gather in the field (backspace takes one back, Enter redeems);
/// a known code pays once and its reward screen follows, anything else leaves a message and pays nothing.
/// </summary>
public sealed class GiftCodePanel : DailyPanel
{
    private string typed = string.Empty;

    /// <summary>The code last redeemed, for the reward screen.</summary>
    public static string LastCode { get; private set; } = string.Empty;

    public string Typed => typed;

    protected override string TitleId => "GiftCodeTitle";

    public override void Refresh()
    {
        var field = Find<Text>("bg/Field/Text");
        field.Value = typed.Length > 0 ? typed : ScreenHelper.GetText("GiftCodeHint");
        field.Color = typed.Length > 0 ? PanelChrome.Ink : PanelChrome.Ink.WithAlpha(0.45f);
        DailyWidgets.SetText(Transform, "bg/Ok/Label", ScreenHelper.GetText("GiftCodeOk"));
    }

    /// <summary>Each opening starts with an empty field.</summary>
    public override void Enter(PanelType type)
    {
        typed = string.Empty;
        if (Transform.Find("bg/Message") is not null)
        {
            DailyWidgets.SetText(Transform, "bg/Message", string.Empty);
            Refresh();
        }

        base.Enter(type);
    }

    /// <summary>Redeems what is in the field: the reward screen on success, else the reason under the field.</summary>
    public void Submit()
    {
        var result = GiftCodes.Redeem(typed, out var code);
        if (result == GiftCodeResult.Redeemed)
        {
            LastCode = code;
            typed = string.Empty;
            Close();
            ScreenManager.Instance.OpenScreen(ScreenType.GiftCodeRewardUI, null);
            return;
        }

        DailyWidgets.SetText(Transform, "bg/Message", ScreenHelper.GetText(result switch
        {
            GiftCodeResult.Empty => "GiftCodeEmpty",
            GiftCodeResult.Used => "GiftCodeUsed",
            _ => "GiftCodeUnknown",
        }));
    }

    protected override void Awake()
    {
        base.Awake();
        TextInput.Typed += OnTyped;
    }

    protected override void Wire()
    {
        DailyWidgets.SetText(Transform, "bg/Message", string.Empty);
        var ok = Find<Button>("bg/Ok");
        ok.OnClick.AddListener(() =>
        {
            if (Press(ok))
            {
                Submit();
            }
        });
    }

    protected override void OnDestroy()
    {
        TextInput.Typed -= OnTyped;
        base.OnDestroy();
    }

    private void OnTyped(char c)
    {
        // Only the panel on top takes the keyboard.
        if (PanelStack.Instance.GetTopPanelType() != PanelType.GiftCodeUI)
        {
            return;
        }

        switch (c)
        {
            case '\b':
                typed = typed.Length > 0 ? typed[..^1] : typed;
                break;
            case '\r' or '\n':
                Submit();
                return;
            default:
                if (char.IsAsciiLetterOrDigit(c) && typed.Length < GiftCodes.MaxLength)
                {
                    typed += char.ToUpperInvariant(c);
                }

                break;
        }

        DailyWidgets.SetText(Transform, "bg/Message", string.Empty);
        Refresh();
    }
}
