using Engine.Desktop;
using Trigon.Boot;

namespace Trigon;

/// <summary>The executable's entry: the game in a desktop window (see <see cref="DesktopOptions"/> for the options).</summary>
public static class Program
{
    /// <summary>The data folder ($XDG_DATA_HOME/Trigon), the window title and the name in messages.</summary>
    public static readonly DesktopIdentity Identity = new(GameBoot.GameName, GameBoot.GameName, GameBoot.GameName);

    public static int Main(string[] args) => DesktopProgram.Run(args, Identity, host =>
    {
        GameBoot.Install(host.Context, host.DataPath, host.Options.UrlParameters);
        GameBoot.Start(host.Context);
    });
}
