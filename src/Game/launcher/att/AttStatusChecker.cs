namespace Nuvo.ATT;

/// <summary>Whether the user has authorised tracking through the platform's prompt; never on this platform.</summary>
public static class AttStatusChecker
{
    /// <summary>The platform's authorisation states.</summary>
    public enum Status
    {
        Unsupported = -1,
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }

    public static bool AttApproved() => false;
}
