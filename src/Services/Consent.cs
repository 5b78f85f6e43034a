using System.Text.Json;
using Morphbot.Engine;

namespace Morphbot.Services;

/// <summary>Consent status as the consent platform reports it; 2 means a form must be answered.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }

public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"Consent error {ErrorCode}: {Message}";
}

#if DEBUG
public enum DebugGeography { Disabled, EEA, NotEEA }

/// <summary>Debug builds only: pretend to be in a region, and name the test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = new();
}
#endif

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
#if DEBUG
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
#endif
}

/// <summary>What the local configuration's "consent" section says: whether this player must answer a form, and faults to walk.</summary>
public sealed record ConsentKnobs
{
    public bool Required { get; init; } = true;
    public bool FormAvailable { get; init; } = true;
    /// <summary>The step that reports an error, to walk the error paths.</summary>
    public ConsentStep FailAt { get; init; }

    public static ConsentKnobs From(ConfigurationSection section) => new()
    {
        Required = section.Bool("required", true),
        FormAvailable = section.Bool("formAvailable", true),
        FailAt = section.Enum("failAt", ConsentStep.None),
    };
}

public enum ConsentStep { None, Update, Load, Show }

/// <summary>
/// The consent platform: an information update, a query whether a form is available, the status,
/// and a form to load and show. The form is a modal card (consent / do not consent); the answer is
/// kept in a small file beside the stored settings, so a later run is not asked again.
/// </summary>
public sealed class ConsentPlatform
{
    private readonly ISdkScheduler _scheduler;
    private readonly ScreenOverlays _overlays;
    private readonly string? _answerPath;
    private bool _updated;
    private bool? _answer;

    internal ConsentPlatform(ISdkScheduler scheduler, ScreenOverlays overlays, string? answerPath, Func<ConsentKnobs> knobs)
    {
        _scheduler = scheduler;
        _overlays = overlays;
        _answerPath = answerPath;
        Knobs = knobs;
        _answer = ReadAnswer();
    }

    public Func<ConsentKnobs> Knobs { get; set; }

    /// <summary>The player's answer: true consented, false declined, null not asked yet.</summary>
    public bool? Answer => _answer;

    public int FormsShown { get; private set; }

    public ConsentStatus ConsentStatus =>
        !_updated ? ConsentStatus.Unknown
        : _answer is not null ? ConsentStatus.Obtained
        : Knobs().Required ? ConsentStatus.Required : ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        var knobs = Knobs();
        _scheduler.After(0.3, () =>
        {
            if (knobs.FailAt == ConsentStep.Update) { onUpdated(new FormError(1, "The consent information could not be updated")); return; }
            _updated = true;
            onUpdated(null);
        });
    }

    public bool IsConsentFormAvailable() => _updated && Knobs().FormAvailable;

    public void LoadForm(Action<ConsentForm?, FormError?> onLoaded)
    {
        var knobs = Knobs();
        _scheduler.After(0.2, () =>
        {
            if (knobs.FailAt == ConsentStep.Load || !knobs.FormAvailable) onLoaded(null, new FormError(2, "The consent form could not be loaded"));
            else onLoaded(new ConsentForm(this), null);
        });
    }

    internal void ShowForm(ConsentForm form, Action<FormError?> onDismissed)
    {
        if (Knobs().FailAt == ConsentStep.Show)
        {
            _scheduler.After(0, () => onDismissed(new FormError(3, "The consent form could not be shown")));
            return;
        }
        FormsShown++;
        ScreenOverlay card = null!;
        void Close(bool? answer)
        {
            if (!_overlays.IsShown(card)) return;
            _overlays.Hide(card);
            if (answer is { } a) Keep(a);
            _scheduler.After(0, () => onDismissed(null));
        }
        card = new ScreenOverlay
        {
            Modal = true,
            Order = 90,
            Size = new System.Numerics.Vector2(840f, 380f),
            Title = "Your privacy choices",
            Lines = new[]
            {
                "We and our ad partners would like to use data from this device",
                "to show ads that suit you and to measure how they perform.",
                "You can play either way.",
            },
            Buttons = new[]
            {
                new OverlayButton("Consent", () => Close(true)),
                new OverlayButton("Do not consent", () => Close(false)),
                new OverlayButton("Ask me later", () => Close(null), escape: true),
            },
        };
        _overlays.Show(card);
    }

    private void Keep(bool answer)
    {
        _answer = answer;
        if (_answerPath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_answerPath)!);
            File.WriteAllText(_answerPath, JsonSerializer.Serialize(new { consented = answer }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private bool? ReadAnswer()
    {
        if (_answerPath is null || !File.Exists(_answerPath)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(_answerPath));
            return doc.RootElement.TryGetProperty("consented", out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }
}

/// <summary>A loaded consent form.</summary>
public sealed class ConsentForm
{
    private readonly ConsentPlatform _platform;

    internal ConsentForm(ConsentPlatform platform) => _platform = platform;

    /// <summary>Shows the card; <paramref name="onDismissed"/> follows on a worker thread once it is closed.</summary>
    public void Show(Action<FormError?> onDismissed) => _platform.ShowForm(this, onDismissed);
}
