namespace Engine.Audio;

/// <summary>What the silent device recorded of one voice: its number, clip, kind, looping and volume.</summary>
public readonly record struct AudioVoiceRecord(int Voice, string ClipName, AudioVoiceKind Kind, bool Loop, float Volume);
