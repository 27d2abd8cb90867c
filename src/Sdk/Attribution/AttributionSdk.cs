using Engine;
using Sdk.Calls;

namespace Sdk.Attribution;

/// <summary>
/// Stand-in for the install-attribution service's SDK: one <see cref="AttributionInstance"/> per API key. Nothing
/// leaves the machine; every call is recorded in <see cref="SdkCallLog"/>. Its state belongs to the running game.
/// </summary>
public static class AttributionSdk
{
    private sealed class State
    {
        public readonly Dictionary<string, AttributionInstance> Instances = new(StringComparer.Ordinal);
    }

    /// <summary>The instance for the key, made on first use and the same one afterwards.</summary>
    public static AttributionInstance GetInstance(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        SdkCallLog.Record($"Attribution.GetInstance({apiKey})");
        var instances = EngineContext.Current.Statics<State>().Instances;
        if (!instances.TryGetValue(apiKey, out var instance)) instances[apiKey] = instance = new AttributionInstance(apiKey);
        return instance;
    }
}
