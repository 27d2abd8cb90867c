namespace Sdk.AdMediation;

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    BottomCenter,
}

/// <summary>Error codes the stand-in reports.</summary>
public static class AdErrorCodes
{
    public const int NoFill = 204;
    public const int NotReady = -24;
}
