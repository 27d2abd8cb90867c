using Engine.Assets;
using Engine.Audio;
using Engine.Platform;
using Engine.Storage;

namespace Engine;

/// <summary>What a host hands to a context: the outside world behind small interfaces, so tests can replace any of it.</summary>
public sealed record EngineServices(
    Logger Log,
    IScreen Screen,
    IAudioDevice AudioDevice,
    PreferenceStore Preferences,
    AssetDatabase Assets,
    IPlatform Platform);
