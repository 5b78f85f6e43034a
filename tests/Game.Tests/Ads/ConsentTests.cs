/*
 * Checks the consent form's flow and the first-run panel that leads into the game. Form tests go
 * through Flow, which sets the consent service's behaviour, adds a GDPRS component and gives it a
 * second to update, load and show; the outcome is read from the overlay, the service's counters
 * and the error log. Panel tests wire an AdsConsentFirstController by hand and call its button
 * methods directly.
 */
using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game.Tests.Ads;

public class ConsentTests
{
    /// <summary>
    /// The knobs are set before the component exists, since it starts its flow by itself. The
    /// caller owns the returned scene and must dispose it.
    /// </summary>
    private static (AdScene Scene, GDPRS Flow) Flow(ConsentKnobs knobs)
    {
        var s = new AdScene();
        s.Sdk.Consent.Knobs = () => knobs;
        var flow = new SceneObject("consent").AddComponent<GDPRS>();
        s.Pass(1);
        return (s, flow);
    }

    [Theory]
    [InlineData("Consent", true)]
    [InlineData("Do not consent", false)]
    public void The_first_run_shows_the_form_once_and_keeps_the_answer(string button, bool consented)
    {
        var (s, _) = Flow(new ConsentKnobs());
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the scene.
        using var _s = s;
        Assert.Equal("Your privacy choices", s.Shown?.Title);
        s.Press(button);
        s.Pass(1);
        Assert.Null(s.Shown);
        Assert.Equal(consented, s.Sdk.Consent.Answer);
        Assert.Equal(ConsentStatus.Obtained, s.Sdk.Consent.ConsentStatus);

        // A later start finds the answer and shows nothing.
        new SceneObject("later").AddComponent<GDPRS>();
        s.Pass(1);
        Assert.Null(s.Shown);
        Assert.Equal(1, s.Sdk.Consent.FormsShown);
    }

    [Fact]
    public void A_form_that_keeps_reporting_required_is_not_shown_again_and_again()
    {
        var (s, _) = Flow(new ConsentKnobs());
        using var _s = s;
        // This answer leaves the status at Required, which would bring the form back endlessly if
        // the flow looped on the status alone.
        s.Press("Ask me later");
        s.Pass(2);
        Assert.Null(s.Shown);
        Assert.Equal(1, s.Sdk.Consent.FormsShown);
        Assert.Equal(ConsentStatus.Required, s.Sdk.Consent.ConsentStatus);
    }

    /// <summary>
    /// The first two rows end quietly, without a form or an error; the other three fail one step
    /// each and must log exactly one error.
    /// </summary>
    [Theory]
    [InlineData(false, true, ConsentStep.None, "")]
    [InlineData(true, false, ConsentStep.None, "")]
    [InlineData(true, true, ConsentStep.Update, "Consent error 1: The consent information could not be updated")]
    [InlineData(true, true, ConsentStep.Load, "Consent error 2: The consent form could not be loaded")]
    [InlineData(true, true, ConsentStep.Show, "Consent error 3: The consent form could not be shown")]
    public void No_form_when_not_required_or_none_is_available_and_each_error_ends_the_flow_in_the_error_log(bool required, bool available, ConsentStep failAt, string error)
    {
        var (s, _) = Flow(new ConsentKnobs { Required = required, FormAvailable = available, FailAt = failAt });
        using var _s = s;
        Assert.Null(s.Shown);
        Assert.Equal(0, s.Sdk.Consent.FormsShown);
        var errors = s.Host.LogLines.Texts(LogLevel.Error).ToArray();
        if (error == "") Assert.Empty(errors);
        else Assert.Equal(new[] { error }, errors);
    }

    [Fact]
    public void The_first_run_panel_waits_for_ok_once_then_the_splash_leads_to_build_index_one()
    {
        using var s = new AdScene();
        var panel = new SceneObject("panel");
        var splash = new SceneObject("splash");
        var first = new SceneObject("first").AddComponent<AdsConsentFirstController>();
        first.consentadPanel = panel;
        first.userSplash = splash;
        // Time starts frozen to show that the controller sets it running again.
        s.Runtime.Clock.TimeScale = 0f;
        s.Pass(0.2);
        Assert.Equal(1f, s.Runtime.Clock.TimeScale);
        Assert.True(panel.ActiveSelf && !splash.ActiveSelf);
        // Ten seconds without a press show that the panel has no time limit of its own.
        s.Pass(10);
        Assert.True(panel.ActiveSelf);

        int loads = 0;
        s.Runtime.Scenes.Loaded += _ => loads++;
        first.Okbutton();
        // The second press must not start a second countdown; the load count of one below proves
        // it.
        first.Okbutton();
        Assert.Equal(1, s.Runtime.Settings.GetInt(SettingKeys.ConsentAd));
        Assert.True(splash.ActiveSelf && !panel.ActiveSelf);
        // 4.8 and then 5.2 seconds after the press enclose a splash of about five seconds.
        s.Pass(4.8);
        Assert.Equal(0, loads);
        s.Pass(0.4);
        Assert.Equal(1, loads);
        // "next" was the second scene AdScene registered, which gives it build index one.
        Assert.Equal("next", s.Runtime.Scenes.Active.Name);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("privacy.html", false)]
    [InlineData("", false)]
    public void The_panels_privacy_button_opens_only_an_absolute_web_address(string address, bool opened)
    {
        using var s = new AdScene();
        s.Remote.ConcentPrivacy = address;
        var first = new SceneObject("first").AddComponent<AdsConsentFirstController>();
        first.PrivacyOpen();
        var browser = (RecordingBrowser)s.Runtime.Platform.Browser;
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), browser.Opened);
    }
}
