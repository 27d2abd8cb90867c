using SoundSynth.Compositions;
using SoundSynth.Output;

namespace SoundSynth.Tests;

/// <summary>Every shipped sound rendered once per test run and parsed back from its WAV bytes, shared by the tests.</summary>
public sealed class RenderedSounds
{
    public RenderedSounds()
    {
        foreach (var asset in SoundCatalog.All)
        {
            var bytes = WavWriter.Encode(asset.Render());
            Bytes[asset.FileName] = bytes;
            Files[asset.FileName] = WavFile.Parse(bytes);
        }
    }

    public Dictionary<string, byte[]> Bytes { get; } = [];
    public Dictionary<string, WavFile> Files { get; } = [];

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
                return dir.FullName;
        }

        throw new DirectoryNotFoundException("Game.sln not found above the test output folder.");
    }
}
