/*
 * Renders each sound of the catalogue to a buffer, encodes it as WAV and writes it to the output
 * folder, replacing a file of the same name and printing a summary line.
 */
using System.Globalization;
using SoundSynth.Compositions;
using SoundSynth.Output;

// Renders the game's music and effects into src/App/content/audio (or the folder given as the only argument).
var folder = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultFolder();
Directory.CreateDirectory(folder);
foreach (var asset in SoundCatalog.All)
{
    var buffer = asset.Render();
    var bytes = WavWriter.Encode(buffer);
    var path = Path.Combine(folder, asset.FileName);
    File.WriteAllBytes(path, bytes);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{path}: {buffer.DurationSeconds:0.000} s, {buffer.ChannelCount} ch, {buffer.SampleRate} Hz, {bytes.Length} bytes"));
}

return 0;

static string DefaultFolder()
{
    // The current directory is tried first, then the program's own. Each walk climbs until a
    // folder holds Game.sln, and a null parent past the root ends it.
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
                return Path.Combine(dir.FullName, "src", "App", "content", "audio");
        }
    }

    throw new DirectoryNotFoundException("Game.sln not found above the current folder; pass the output folder.");
}
