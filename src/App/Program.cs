using Engine.Desktop;
using Trigon.Boot;

namespace Trigon;

/// <summary>The executable's entry: the game in a desktop window (see <see cref="DesktopOptions"/> for the options).</summary>
public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, host =>
    {
        GameBoot.Install(host.Context, host.DataPath);
        GameBoot.Start(host.Context);
    });
}
