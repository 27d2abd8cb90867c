using Engine;

namespace Nuvo.Mirel;

/// <summary>
/// The bridge to the platform's launch-URL plug-in. The plug-in is a replaceable <see cref="IUrlParameterSource"/> of
/// the running game: on the desktop the launch option or environment variable of
/// <see cref="LaunchUrlParameterSource"/>.
/// </summary>
public static class AndroidUrlParameterHandler
{
    private sealed class State
    {
        public IUrlParameterSource? Source;
    }

    /// <summary>The plug-in of this running game; the process's command line and environment unless replaced.</summary>
    public static IUrlParameterSource Source
    {
        get => EngineContext.Current.Statics<State>().Source ??= LaunchUrlParameterSource.FromEnvironment();
        set => EngineContext.Current.Statics<State>().Source = value;
    }

    /// <summary>The plug-in's parameter string; a failure of the plug-in reaches the caller.</summary>
    public static string? GetUrlParameter() => Source.GetUrlParameter();
}
