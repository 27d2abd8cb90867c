namespace Nuvo.Kessl;

/// <summary>The consent controller as the consent switch sees it: switch every outside service's tracking on or off.</summary>
public interface IPrivacyTrackingConsent
{
    void OptIn();

    void OptOut();
}
