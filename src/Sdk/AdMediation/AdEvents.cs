/*
 * Splits the SDK's callbacks into three groups, each pairing public events with internal Raise
 * methods, so a game can subscribe while firing stays within the SDK's assembly. The first string
 * passed on is the ad unit id. An event without handlers is skipped by the null-conditional call.
 * Handlers run synchronously inside Raise, in the order they were added; one that throws keeps the
 * later ones from running, and its exception reaches the code that raised the event.
 */
namespace Sdk.AdMediation;

/// <summary>The ad events a game registers handlers for, by placement kind.</summary>
public sealed class AdEvents
{
    /// <summary>
    /// Get-only, so a handler stays attached to the same group object for as long as this AdEvents
    /// lives.
    /// </summary>
    public BannerEvents Banner { get; } = new();
    public FullscreenEvents Interstitial { get; } = new();
    public RewardedEvents Rewarded { get; } = new();
}

/// <summary>Banner events: loaded, load failed, clicked, collapsed, expanded.</summary>
public sealed class BannerEvents
{
    public event Action<string>? OnAdLoaded;
    public event Action<string, int>? OnAdLoadFailed;
    public event Action<string>? OnAdClicked;
    public event Action<string>? OnAdCollapsed;
    public event Action<string>? OnAdExpanded;

    internal void RaiseLoaded(string id) => OnAdLoaded?.Invoke(id);
    internal void RaiseLoadFailed(string id, int code) => OnAdLoadFailed?.Invoke(id, code);
    internal void RaiseClicked(string id) => OnAdClicked?.Invoke(id);
    internal void RaiseCollapsed(string id) => OnAdCollapsed?.Invoke(id);
    internal void RaiseExpanded(string id) => OnAdExpanded?.Invoke(id);
}

/// <summary>Interstitial events: loaded, load failed, displayed, failed to display, hidden, clicked.</summary>
public class FullscreenEvents
{
    public event Action<string>? OnAdLoaded;
    public event Action<string, int>? OnAdLoadFailed;
    public event Action<string>? OnAdDisplayed;
    public event Action<string, int>? OnAdDisplayFailed;
    public event Action<string>? OnAdHidden;
    public event Action<string>? OnAdClicked;

    internal void RaiseLoaded(string id) => OnAdLoaded?.Invoke(id);
    internal void RaiseLoadFailed(string id, int code) => OnAdLoadFailed?.Invoke(id, code);
    internal void RaiseDisplayed(string id) => OnAdDisplayed?.Invoke(id);
    internal void RaiseDisplayFailed(string id, int code) => OnAdDisplayFailed?.Invoke(id, code);
    internal void RaiseHidden(string id) => OnAdHidden?.Invoke(id);
    internal void RaiseClicked(string id) => OnAdClicked?.Invoke(id);
}

/// <summary>Rewarded-ad events: the interstitial's and a reward received (label, amount).</summary>
public sealed class RewardedEvents : FullscreenEvents
{
    /// <summary>
    /// The reward has its own event beside the inherited ones; AdMediationAds raises it just before
    /// OnAdHidden, with the label "reward" and the amount 1.
    /// </summary>
    public event Action<string, string, int>? OnAdReceivedReward;

    internal void RaiseReceivedReward(string id, string label, int amount) => OnAdReceivedReward?.Invoke(id, label, amount);
}
