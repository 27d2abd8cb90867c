namespace SoundSynth.Compositions;

/// <summary>Every sound the game ships, under the file names the game loads them by.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SoundAsset> All { get; } =
    [
        new("Music.wav", () => MusicLoop.Render()),
        new("Play.wav", () => PlayEffect.Render()),
        new("Clear.wav", () => ClearEffect.Render()),
    ];
}
