using Engine;
using Sdk.Calls;

namespace Sdk.Social;

/// <summary>
/// Stand-in for the social platform's ad network: its data-processing options (for example "LDU", limited data use,
/// with a country and state code). Every call is recorded in <see cref="SdkCallLog"/>.
/// </summary>
public static class SocialAdNetwork
{
    private sealed class State
    {
        public string[]? Options;
        public int? Country;
        public int? StateCode;
    }

    private static State Current => EngineContext.Current.Statics<State>();

    /// <summary>The options last set; none until set.</summary>
    public static IReadOnlyList<string>? DataProcessingOptions => Current.Options;

    /// <summary>The country code of the last call that gave one; none after a call without.</summary>
    public static int? DataProcessingCountry => Current.Country;

    public static int? DataProcessingState => Current.StateCode;

    /// <summary>Sets the options without a country and state.</summary>
    public static void SetDataProcessingOptions(string[] options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SdkCallLog.Record($"SocialAds.SetDataProcessingOptions([{string.Join(",", options)}])");
        Set(options, null, null);
    }

    public static void SetDataProcessingOptions(string[] options, int country, int state)
    {
        ArgumentNullException.ThrowIfNull(options);
        SdkCallLog.Record($"SocialAds.SetDataProcessingOptions([{string.Join(",", options)}],{country},{state})");
        Set(options, country, state);
    }

    private static void Set(string[] options, int? country, int? state)
    {
        var current = Current;
        current.Options = [.. options];
        current.Country = country;
        current.StateCode = state;
    }
}
