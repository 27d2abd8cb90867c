using System.Diagnostics;

namespace Testing;

/// <summary>Starts a windowed executable as its own process, under Xvfb where asked (a window can only be tested from outside).</summary>
internal static class WindowProcess
{
    /// <summary>Runs the assembly and waits for it.</summary>
    public static (int ExitCode, string Output, string Error) Run(string assemblyPath, IReadOnlyList<string> args, bool underXvfb,
        Action<ProcessStartInfo>? configure = null)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (underXvfb)
        {
            info.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 540x960x24", "dotnet", assemblyPath }) info.ArgumentList.Add(a);
        }
        else
        {
            info.FileName = "dotnet";
            info.ArgumentList.Add(assemblyPath);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        configure?.Invoke(info);
        return Wait(info, Path.GetFileName(assemblyPath));
    }

    /// <summary>
    /// Runs a bash script under Xvfb, so it can start a window and drive it with X tools on the same display;
    /// <paramref name="args"/> are the script's $1, $2 and so on.
    /// </summary>
    public static (int ExitCode, string Output, string Error) RunScriptUnderXvfb(string script, IReadOnlyList<string> args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.FileName = FindOnPath("xvfb-run")!;
        foreach (var a in new[] { "-a", "-s", "-screen 0 540x960x24", "bash", "-c", script, "bash" }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Wait(info, "the window script");
    }

    private static (int ExitCode, string Output, string Error) Wait(ProcessStartInfo info, string name)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not finish within 3 minutes");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
