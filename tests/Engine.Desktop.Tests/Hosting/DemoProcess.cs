/*
 * Runs the demo as a child process through WindowProcess, using a path read from metadata stored
 * in this test assembly.
 */
using System.Diagnostics;
using System.Reflection;
using Testing;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Starts the demo executable as its own process.</summary>
internal static class DemoProcess
{
    /// <summary>
    /// Single throws unless exactly one DemoAssembly entry exists.
    /// </summary>
    public static string AssemblyPath =>
        typeof(DemoProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DemoAssembly").Value!;

    public static (int ExitCode, string Output, string Error) Run(IReadOnlyList<string> args, bool underXvfb, Action<ProcessStartInfo>? configure = null) =>
        WindowProcess.Run(AssemblyPath, args, underXvfb, configure);
}
