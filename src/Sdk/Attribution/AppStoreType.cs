namespace Sdk.Attribution;

/// <summary>The store an app was installed from, as the attribution SDK numbers them.</summary>
public enum AppStoreType
{
    Unspecified = 0,
    GooglePlay = 1,
    Amazon = 2,
}
