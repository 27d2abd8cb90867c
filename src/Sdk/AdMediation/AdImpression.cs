namespace Sdk.AdMediation;

/// <summary>One shown ad: its unit, its format ("BANNER", "MREC", "INTER", "REWARDED") and the revenue it earned in US dollars.</summary>
public sealed record AdImpression(string AdUnitId, string Format, double Revenue);
