using SoundSynth.Core;

namespace SoundSynth.Compositions;

/// <summary>One file the tool writes: its name in the game's audio folder and how to render it.</summary>
public sealed record SoundAsset(string FileName, Func<AudioBuffer> Render);
