using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Engine;
using Engine.Tasks;
using Nuvo.Mirel;

namespace Nuvo.Kessl;

/// <summary>
/// The consent controller. At launch it settles whether tracking is approved (the stored answer once the question is
/// answered, else the tracking server's answer and, when the server sends a consent text, the player's), stores it and
/// initialises every outside service with it. The first one built in a running game stays registered as
/// <see cref="Controller"/> for the consent switch.
/// </summary>
public sealed class PrivacyTrackingConsent : IPrivacyTrackingConsent
{
    /// <summary>
    /// The most bytes of the tracking server's answer that are read; a longer answer counts as a failed request. The
    /// consent text handed to the dialog, developer placeholders replaced, is never longer than this in characters.
    /// </summary>
    public const int TrackingAnswerMaxBytes = 64 * 1024;

    /// <summary>Whole seconds the tracking request may take.</summary>
    private const int TrackingRequestTimeOutSec = 3;

    private const float RequestPollSeconds = 0.1f;

    private readonly IPrivacyTrackingTool[] _privacyTrackingTools = [];
    private readonly ConsentDialogPresenter? _dialogPresenter;
    private readonly PrivacyTrackingDeveloperInfo? _developerInfo;

    /// <summary>Registers itself as <see cref="Controller"/> unless one is registered already; then it keeps nothing.</summary>
    public PrivacyTrackingConsent(IPrivacyTrackingTool[] privacyTrackingTools, PrivacyTrackingDeveloperInfo? developerInfo,
        GameObject? consentDialog)
    {
        var registry = EngineContext.Current.Statics<Registry>();
        if (registry.Controller is not null) return;
        _privacyTrackingTools = privacyTrackingTools;
        _developerInfo = developerInfo;
        _dialogPresenter = new ConsentDialogPresenter(consentDialog);
        registry.Controller = this;
    }

    /// <summary>The first controller built in this running game; never cleared.</summary>
    public static IPrivacyTrackingConsent? Controller => EngineContext.Current.Statics<Registry>().Controller;

    /// <summary>
    /// Settles the answer, stores it, then starts every tool's initialisation in order and completes when all have;
    /// fails after all have ended if any failed.
    /// </summary>
    public async Task Initialize(bool hasOptInDefaultValue, bool optInDefaultValue)
    {
        if (!ReferenceEquals(Controller, this))
            throw new InvalidOperationException("this consent controller is not the registered one and has no tools");

        bool optIn;
        if (PrivacyTrackingConsentPrefs.ConsentDialogShown())
        {
            optIn = PrivacyTrackingConsentPrefs.TrackingApproved();
        }
        else
        {
            optIn = await Decide(hasOptInDefaultValue, optInDefaultValue);
            if (optIn) PrivacyTrackingConsentPrefs.ApproveTracking();
            else PrivacyTrackingConsentPrefs.DisapproveTracking();
        }
        await InitTools(optIn);
    }

    public void OptIn()
    {
        foreach (var tool in _privacyTrackingTools) tool.OptIn();
    }

    public void OptOut()
    {
        foreach (var tool in _privacyTrackingTools) tool.OptOut();
    }

    private async Task<bool> Decide(bool hasOptInDefaultValue, bool optInDefaultValue)
    {
        var response = await RequestTracking();
        if (response is null) return optInDefaultValue;

        var hasMessage = response.HasMessage();
        if (!hasOptInDefaultValue && hasMessage)
        {
            var info = DeveloperInfo;
            var text = info.ApplyDeveloperInfoToDialogFormatText(response.message!);
            var answer = await _dialogPresenter!.ShowDialog(text, info.GetDeveloperLinksText());
            PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
            return answer;
        }
        if (hasMessage) PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
        return optInDefaultValue;
    }

    /// <summary>
    /// The server's answer, or none for a failed request. An answer that is no such record counts as failed, and so does a
    /// request the platform has not ended when the time-out has passed in game time as well.
    /// </summary>
    private async Task<TrackingResponse?> RequestTracking()
    {
        var log = EngineContext.Current.Log;
        using var cancel = new CancellationTokenSource();
        var request = EngineContext.Current.Services.Platform.HttpGetAsync(
            DeveloperInfo.TrackingUrl, TimeSpan.FromSeconds(TrackingRequestTimeOutSec), TrackingAnswerMaxBytes, cancel.Token);

        var polls = (int)MathF.Round(TrackingRequestTimeOutSec / RequestPollSeconds);
        for (var i = 0; !request.IsCompleted; i++)
        {
            if (i >= polls)
            {
                cancel.Cancel();
                return null;
            }
            await EngineTask.Delay(RequestPollSeconds);
        }

        if (!request.IsCompletedSuccessfully || !request.Result.Success) return null;
        if (Usable(request.Result.Body, out var error) is { } response) return response;
        log.Warning($"#Kessl : the tracking server's answer is unreadable ({error}); taken as a failed request");
        return null;
    }

    // The answer, or none with the reason: a consent text the dialog could not hold counts as unreadable too.
    private TrackingResponse? Usable(byte[] body, out string error)
    {
        if (!TrackingResponse.TryRead(body, out var response, out error)) return null;
        if (response.HasMessage() && DeveloperInfo.ApplyDeveloperInfoToDialogFormatText(response.message!).Length > TrackingAnswerMaxBytes)
        {
            error = $"its consent text is longer than {TrackingAnswerMaxBytes} characters";
            return null;
        }
        return response;
    }

    private async Task InitTools(bool optIn)
    {
        var tasks = new Task[_privacyTrackingTools.Length];
        for (var i = 0; i < tasks.Length; i++)
        {
            // A tool that throws before its first wait fails only its own task; the others still start.
            try
            {
                tasks[i] = _privacyTrackingTools[i].Init(optIn);
            }
            catch (Exception e)
            {
                tasks[i] = Task.FromException(e);
            }
        }
        await Task.WhenAll(tasks);
    }

    private PrivacyTrackingDeveloperInfo DeveloperInfo =>
        _developerInfo ?? throw new InvalidOperationException("the launcher has no developer information");

    /// <summary>The tracking server's JSON answer; only <see cref="message"/> is used.</summary>
    [Serializable]
    public sealed class TrackingResponse
    {
        public string? country_code;
        public string? state_name;
        public string? city_name;
        public string? postal_code;

        /// <summary>The consent text to show; empty or blank when no dialog is needed.</summary>
        public string? message;

        public bool HasMessage() => !string.IsNullOrWhiteSpace(message);

        /// <summary>
        /// Reads an answer body (UTF-8 JSON) by field name, other keys ignored. False, with the reason, for anything
        /// else: too long, empty, not JSON, broken text, a field of the wrong kind; nothing is thrown.
        /// </summary>
        public static bool TryRead(ReadOnlySpan<byte> body, [NotNullWhen(true)] out TrackingResponse? response, out string error)
        {
            response = null;
            if (body.Length > TrackingAnswerMaxBytes)
            {
                error = $"it has {body.Length} bytes, more than the {TrackingAnswerMaxBytes} allowed";
                return false;
            }
            if (body.StartsWith("\uFEFF"u8)) body = body[3..];
            if (body.Trim(" \t\r\n"u8).IsEmpty)
            {
                error = "it is empty";
                return false;
            }
            try
            {
                response = JsonSerializer.Deserialize(body, LauncherJsonContext.Default.TrackingResponse);
            }
            catch (JsonException e)
            {
                error = e.Message;
                return false;
            }
            error = response is null ? "it is null, not a record" : "";
            return response is not null;
        }
    }

    private sealed class Registry
    {
        public IPrivacyTrackingConsent? Controller;
    }
}
