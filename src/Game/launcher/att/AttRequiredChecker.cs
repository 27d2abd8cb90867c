namespace Nuvo.ATT;

/// <summary>Whether the platform requires the tracking-permission prompt before tracking; never on this platform.</summary>
public static class AttRequiredChecker
{
    public static bool AttRequired() => false;
}
