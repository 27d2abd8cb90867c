using System.Globalization;
using Engine;

namespace Nuvo.Mirel;

/// <summary>
/// The developer's name, the tracking server's domain and the two legal links (a data asset): forms the tracking
/// request's URL and fills the developer placeholders of the consent text and of the developer-links text.
/// </summary>
public sealed partial class PrivacyTrackingDeveloperInfo : DataAsset
{
    private const string NameSpecifier = "%D_NAME%";
    private const string PrivacyPolicyUrlSpecifier = "%P_LINK%";
    private const string TermsOfServiceUrlSpecifier = "%T_LINK%";

    private const string DeveloperLinksFormat =
        "<line-height=110%><b>%D_NAME%</b><size=80%>\n" +
        "<link=%T_LINK%><#0000FF><u>Terms of Service</u></link>\n" +
        "<link=%P_LINK%><#0000FF><u>Privacy Policy</u></link><#000>";

    [SerializeField] private string _name = "";
    [SerializeField] private string _domain = "";
    [SerializeField] private string _privacyPolicyUrl = "";
    [SerializeField] private string _termsOfServiceUrl = "";

    /// <summary>The developer's display name (the asset's own object name stays on <see cref="EngineObject.Name"/>).</summary>
    public new string Name => _name;

    public string Domain => _domain;
    public string PrivacyPolicyUrl => _privacyPolicyUrl;
    public string TermsOfServiceUrl => _termsOfServiceUrl;

    /// <summary>Where the local time of the cache-busting parameter comes from.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The tracking request's URL; its "nocache" value is the millisecond of the local time at this read.</summary>
    public string TrackingUrl => string.Format(CultureInfo.InvariantCulture, "https://{0}/apps/tracking/?nocache={1}",
        _domain, Clock.GetLocalNow().Millisecond);

    public string DebugTrackingUrl => TrackingUrl + "&debug_area=FR";

    /// <summary>Asset data as the editor would give it.</summary>
    public static PrivacyTrackingDeveloperInfo Create(string name, string domain, string privacyPolicyUrl, string termsOfServiceUrl) => new()
    {
        _name = name,
        _domain = domain,
        _privacyPolicyUrl = privacyPolicyUrl,
        _termsOfServiceUrl = termsOfServiceUrl,
    };

    public string ApplyDeveloperInfoToDialogFormatText(string format) => ApplyDeveloperInfo(format);

    public string GetDeveloperLinksText() => ApplyDeveloperInfo(DeveloperLinksFormat);

    // Each step works on the result of the one before, so a placeholder inside an earlier value is replaced later.
    private string ApplyDeveloperInfo(string text) => text
        .Replace(NameSpecifier, _name, StringComparison.Ordinal)
        .Replace(PrivacyPolicyUrlSpecifier, _privacyPolicyUrl, StringComparison.Ordinal)
        .Replace(TermsOfServiceUrlSpecifier, _termsOfServiceUrl, StringComparison.Ordinal);
}
