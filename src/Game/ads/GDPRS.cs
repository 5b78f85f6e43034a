using Morphbot.Engine;
using Morphbot.Services;

namespace Morphbot.Game;

/// <summary>Runs the consent platform's flow once when it starts: update, then load and show the form while consent is required.</summary>
public class GDPRS : Component
{
#if DEBUG
    /// <summary>The test device the platform treats as one in the EEA (debug builds only).</summary>
    public string testDeviceId = "0F1E2D3C4B5A69788796A5B4C3D2E1F0";
#endif

    private ConsentForm? _consentForm;
    private SdkServices _sdk;
    private Runtime _runtime;
    private bool _formShown;

    private ConsentPlatform Platform => _sdk.Consent;

    protected override void OnStart()
    {
        _runtime = Runtime;
        _sdk = SdkServices.For(Runtime);
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
#if DEBUG
        request.ConsentDebugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = new List<string> { testDeviceId },
        };
#endif
        Platform.Update(request, error => _runtime.Post(() => OnConsentInfoUpdated(error)));
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        if (Platform.IsConsentFormAvailable()) LoadConsentForm();
    }

    public void LoadConsentForm() => Platform.LoadForm((form, error) => _runtime.Post(() => OnLoadConsentForm(form, error)));

    private void OnLoadConsentForm(ConsentForm? form, FormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        _consentForm = form;
        if (Platform.ConsentStatus != ConsentStatus.Required || _consentForm == null) return;
        // Once per flow: a form dismissed without an answer is not put back in front of the player again and again.
        if (_formShown)
        {
            Log.Debug("Consent is still required after the form was shown; not showing it again this run");
            return;
        }
        _formShown = true;
        _consentForm.Show(showError => _runtime.Post(() => OnShowForm(showError)));
    }

    private void OnShowForm(FormError? error)
    {
        if (error != null)
        {
            Log.Error(error.ToString());
            return;
        }
        LoadConsentForm();
    }
}
