/*
 * Tests leaving the map with the back key, and gift codes both as a rule and through their panel.
 * The rule tests call GiftCodes.Redeem directly and compare the player's balance before and after,
 * while the panel test feeds characters through TextInput and steps a frame so that the open panel
 * can take them. A redeemed code leaves a mark under GiftCodes.UsedKey plus its upper-case form,
 * and that mark is what the tests read to tell whether a code was spent.
 */
using BubbleBloom.Engine.Input;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>The map's back key and exit panel, and gift codes typed into their panel.</summary>
[Collection("runtime")]
public sealed class MapExitAndGiftCodeTests
{
    [Fact]
    public void BackClosesTheTopPanelThenAsksToLeaveWhereNoStaysAndYesQuits()
    {
        using var f = new MapFixture(12, 1);
        PanelStack.Instance.OpenPanel(PanelType.Settings);
        f.Harness.StepSeconds(0.5f);
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.5f);
        Assert.Empty(PanelStack.Instance.GetOpenPanels());

        // With no panel left to close, the same key now opens the exit panel.
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.6f);
        Assert.Equal([PanelType.ExitUI], PanelStack.Instance.GetOpenPanels());
        f.Tap("Canvas/ExitUIPanel/bg/No");
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
        Assert.False(DesktopShell.QuitRequested);

        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.6f);
        f.Tap("Canvas/ExitUIPanel/bg/Yes");
        Assert.True(DesktopShell.QuitRequested);
    }

    /// <summary>
    /// Outer spaces and case are forgiven, so " welcome " pays, but characters inside are not
    /// dropped: "WEL COME" stays unknown.
    /// </summary>
    [Theory]
    [InlineData("", GiftCodeResult.Empty)]
    [InlineData("   ", GiftCodeResult.Empty)]
    [InlineData("NOPE", GiftCodeResult.Unknown)]
    [InlineData("../WELCOME", GiftCodeResult.Unknown)]
    [InlineData("WEL COME", GiftCodeResult.Unknown)]
    [InlineData(" welcome ", GiftCodeResult.Redeemed)]
    public void ACodeIsLookedUpAsLettersAndDigitsInAnyCase(string typed, GiftCodeResult result)
    {
        using var f = new MapFixture(3);
        var coins = PropInventory.Coins;
        Assert.Equal(result, GiftCodes.Redeem(typed, out _));
        // A code that is not redeemed must leave the coins exactly as they were.
        Assert.Equal(result == GiftCodeResult.Redeemed ? coins + 300 : coins, PropInventory.Coins);
    }

    [Fact]
    public void ACodePaysOncePerPlayer()
    {
        using var f = new MapFixture(3);
        var tickets = PropInventory.WheelTickets;
        Assert.Equal(GiftCodeResult.Redeemed, GiftCodes.Redeem("Petals", out var code));
        Assert.Equal(GiftCodeResult.Used, GiftCodes.Redeem("PETALS", out _));
        // The code comes back in upper case and the used mark is stored under that form, so a
        // second spelling is refused. Two tickets in total show that the second call paid nothing.
        Assert.Equal(("PETALS", tickets + 2, 1), (code, PropInventory.WheelTickets, DataManager.GetUserInt(GiftCodes.UsedKey + "PETALS")));
    }

    [Fact]
    public void ACodeTypedIntoThePanelOpensItsRewardAndAnUnknownOneSaysSo()
    {
        using var f = new MapFixture(12, 1);
        f.Tap("Canvas/MapUI/GiftCode");
        Assert.Equal([PanelType.GiftCodeUI], PanelStack.Instance.GetOpenPanels());

        // The carriage return submits the text, just as the Ok button does further down.
        TextInput.Type("nope\r");
        f.Harness.Step();
        Assert.Equal(ScreenHelper.GetText("GiftCodeUnknown"), f.Find("Canvas/cdkeyUIPanel/bg/Message")!.GetComponent<Engine.UI.Text>()!.Value);

        // Four backspaces remove "nope", which the refusal left in the field. The panel then drops
        // the hyphen and raises the case, giving BLOOM2026.
        TextInput.Type("\b\b\b\bbloom-2026");
        f.Harness.Step();
        Assert.Equal("BLOOM2026", ((GiftCodePanel)PanelStack.Instance.GetPanel(PanelType.GiftCodeUI)!).Typed);
        // Nothing has been submitted yet, so this is the balance before the reward.
        var diamonds = PropInventory.Diamonds;
        f.Tap("Canvas/cdkeyUIPanel/bg/Ok", 1f);
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
        Assert.True(ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GiftCodeRewardUI));
        Assert.Equal(diamonds + 20, PropInventory.Diamonds);
        Assert.Equal(0f, f.Find("Canvas/cdKeyRewardUI/Panel/Item1")!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X);
        f.Tap("Canvas/cdKeyRewardUI/Panel/Ok", 1f);
        Assert.False(ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.GiftCodeRewardUI));

        // Typed while no gift-code panel is up, text goes nowhere.
        TextInput.Type("WELCOME\r");
        f.Harness.Step();
        Assert.Equal(0, DataManager.GetUserInt(GiftCodes.UsedKey + "WELCOME"));
    }
}
