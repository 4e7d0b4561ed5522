/*
 * Tests the HUD's buttons by tapping them through HudFixture and reading back what the player
 * would notice: sounds, toasts, the stack of shown screens, the dark overlay and the alpha of the
 * button groups. The fixture has already shown the HUD when its constructor returns, so a test
 * starts with a live HUD and needs only a tap or a direct call. What a tap leads to depends on
 * which screens were registered when the fixture was built. Where closing a screen or a pulse
 * takes time to show, the test advances the host by hand before it asserts.
 */
using IdleDiner.Engine;
using IdleDiner.Screens;
using QXSdk;

namespace IdleDiner.Tests.Hud;

public class HudButtonTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this table turns it
    /// into the button of the HUD that the running test has just built.
    /// </summary>
    private static readonly Dictionary<string, Func<LGamePlay, GameObject?>> Buttons = new()
    {
        ["settings"] = h => h.goBtSetting,
        ["map list"] = h => h.goBtMart,
        ["upgrade"] = h => h.goBtUpgrade,
        ["shop"] = h => h.goBtShop,
        ["decor"] = h => h.goBtDecor,
    };

    [Theory]
    [InlineData("settings", "Settings is coming soon!", "buttonclick_1")]
    [InlineData("map list", "The map list is coming soon!", "buttonclick_1")]
    [InlineData("upgrade", "Upgrades is coming soon!", "sfx_btnClick")]
    [InlineData("shop", "The shop is coming soon!", "sfx_btnClick")]
    [InlineData("decor", "Decor is coming soon!", "sfx_btnClick")]
    public void AButtonWhoseScreenIsNotInTheBuild_ClicksAndToastsThatItIsComing_AndTheHudStaysAsItWas(string button, string toast, string sound)
    {
        // With allScreens off, the popup base and the HUD are registered and nothing else, so the
        // five taps find no screen to build and end in the toast.
        using var f = new HudFixture(allScreens: false);
        var go = Buttons[button](f.hud)!;
        Assert.True(go.activeInHierarchy);

        f.Tap(go);

        Assert.Equal(new[] { sound }, f.Sounds());
        Assert.Equal(new[] { toast }, HudFixture.Toasts());
        Assert.Same(f.hud, Assert.Single(f.layers.Stack(QXLayer.Position.Bootom)));
        Assert.False(f.hud.goBlack!.activeSelf);
        Assert.Equal(1f, f.Alpha());
    }

    [Fact]
    public void OpeningAScreen_DimsTheHudAndFadesItsButtons_ClosingRestoresThem()
    {
        // LShop is registered with AnimType.None, so the assertions straight after the tap need no
        // step for a slide or fade to finish.
        using var f = new HudFixture(registerScreens: h => HudFixture.Screen(h, "LShop"));
        f.Tap(f.hud.goBtShop!);

        Assert.True(f.layers.IsCurrentLayer("LShop"));
        Assert.True(f.hud.goBlack!.activeSelf);
        Assert.True(f.hud.goMoney!.activeSelf);
        // Alpha() takes the single distinct value over the HUD's canvas groups and throws if they
        // differ, so this also checks that the groups faded together.
        Assert.Equal(0f, f.Alpha());
        Assert.Empty(HudFixture.Toasts());

        f.layers.GetLayer("LShop")!.Close();
        f.Step(0.1f);
        Assert.False(f.hud.goBlack.activeSelf);
        Assert.Equal(1f, f.Alpha());

        // Opening a screen left the money visible; passing keepMoney: false hides it as well, and
        // HideBlack has to bring back both the money and the buttons.
        f.hud.HideAll(keepMoney: false);
        Assert.False(f.hud.goMoney.activeSelf);
        Assert.Equal(0f, f.Alpha());
        f.hud.HideBlack();
        Assert.True(f.hud.goMoney.activeSelf);
        Assert.Equal(1f, f.Alpha());
    }

    [Fact]
    public void AScreenThatFailsToBuild_LeavesTheHudLitAndWorking()
    {
        // Unlike a missing screen, this one is registered but its factory throws. The failure
        // therefore goes to the log with the screen's name, and no "coming soon" toast may appear.
        using var f = new HudFixture(registerScreens: h =>
            h.Resources.Register(IdleDiner.Content.UI.LayerResources.Folder + "/LDecor", () => throw new InvalidDataException("broken template")));

        f.Tap(f.hud.goBtDecor!);

        Assert.Same(f.hud, Assert.Single(f.layers.Stack(QXLayer.Position.Bootom)));
        Assert.True(f.layers.IsCurrentLayer(LGamePlay.KEY));
        Assert.False(f.hud.goBlack!.activeSelf);
        Assert.Equal(1f, f.Alpha());
        Assert.Empty(HudFixture.Toasts());
        Assert.True(f.Logged("LDecor"));
    }

    [Fact]
    public void DeveloperToggle_OnlyInDeveloperMode_HidesTheButtonsAndJoystick_AndACoveringScreenDoesNotBringThemBack()
    {
        // The braces dispose the ordinary player's host before the developer's host is created, so
        // the two do not overlap.
        using (var player = new HudFixture())
            Assert.False(player.hud.goBtHideDev!.activeSelf);

        using var f = new HudFixture(developer: true, registerScreens: h => HudFixture.Screen(h, "LShop"));
        // The joystick is not part of the fixture. Its images are faded through their own colour
        // alpha, which is why they are checked separately from the HUD's canvas groups.
        var stick = IdleDiner.Controls.JoystickBuilder.Build();
        Assert.NotEmpty(stick.imgJoysticks!);
        Assert.True(f.hud.goBtHideDev!.activeSelf);

        f.Tap(f.hud.goBtHideDev);
        Assert.Equal(0f, f.Alpha());
        Assert.All(stick.imgJoysticks!, img => Assert.Equal(0f, img!.color.a));
        f.Tap(f.hud.goBtShop!); // hidden buttons do not open anything
        Assert.False(f.layers.IsCurrentLayer("LShop"));

        // Opened through the layer controller because the hidden button no longer responds.
        // Closing a screen normally restores alpha 1, so staying at 0 shows that the developer's
        // choice outlasts the cover.
        f.layers.ShowLayer("LShop");
        f.layers.GetLayer("LShop")!.Close();
        f.Step(0.1f);
        Assert.Equal(0f, f.Alpha());

        f.Tap(f.hud.goBtHideDev);
        Assert.Equal(1f, f.Alpha());
        Assert.All(stick.imgJoysticks!, img => Assert.Equal(1f, img!.color.a));
    }

    [Theory]
    [InlineData(ShowResultADS.Skipped, "Please non skip video!")]
    [InlineData(ShowResultADS.Failed, "Check INTERNET. Please try again!")]
    public void MoneyOffer_AsksForTheRewardedAdvertUnderTheHudsPlacement_AndAnUnfinishedOnePaysNothing(ShowResultADS answer, string toast)
    {
        using var f = new HudFixture();
        // A starting balance other than zero lets the later check notice a payout as well as a
        // reset.
        f.SetMoney(40);
        f.ads.answer = answer;
        f.hud.goMoneyAds!.SetActive(true);
        f.session!.moneyRewardAds = 25; // the offer the button stands for

        f.Tap(f.hud.goMoneyAds);

        Assert.Equal(new[] { "map01_uiatm_getmoneyads" }, f.ads.rewarded);
        Assert.Equal(new[] { toast }, HudFixture.Toasts());
        Assert.Equal(40, IdleDiner.Persistence.DatabaseController._user!.money);
        // The offer stays on screen after an unfinished advert, so the player can try again.
        Assert.True(f.hud.goMoneyAds.activeSelf);
    }

    [Fact]
    public void UpgradeTutorial_PulsesTheButton_UntilItIsTapped()
    {
        using var f = new HudFixture();
        // Setup hides the button and ShowUpgradeTutorial brings it back pulsing, so the two calls
        // must come in this order.
        f.hud.SetupUpgradeTutorial();
        Assert.False(f.hud.goBtUpgrade!.activeSelf);
        f.hud.ShowUpgradeTutorial();
        f.Step(0.3f);
        // Samples the pulse 0.3 seconds in, so a change to the animation's timing or size can move
        // this value.
        Assert.True(f.hud.goBtUpgrade.transform.localScale.X > 1.01f);

        f.Tap(f.hud.goBtUpgrade);

        Assert.False(f.hud.animBtUpgrade!.isPlaying);
        // Time runs on after the tap to show that the scale returns to exactly 1 and is not left
        // somewhere in the middle of a pulse.
        f.Step(0.3f);
        Assert.Equal(1f, f.hud.goBtUpgrade.transform.localScale.X);
    }
}
