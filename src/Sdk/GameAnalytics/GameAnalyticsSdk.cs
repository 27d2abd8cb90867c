using System.Text.Json;
using Engine;
using Sdk.Calls;

namespace Sdk.GameAnalytics;

/// <summary>
/// Stand-in for the game-analytics service's SDK. Nothing leaves the machine: while event submission is on,
/// each design event is kept as one JSON line (id, time) in an outbox file, so a maintainer can read what
/// would have been sent. With submission off nothing is kept. Initialisation and the submission switch are recorded
/// in <see cref="Calls.SdkCallLog"/>. Its state belongs to the running game.
/// </summary>
public static class GameAnalyticsSdk
{
    private sealed class State
    {
        public string? OutboxPath;
        public Func<DateTimeOffset> Clock = () => DateTimeOffset.UtcNow;
        public bool Initialized;
        public bool SubmissionEnabled = true;
    }

    private static State Current => EngineContext.Current.Statics<State>();

    public static bool IsInitialized => Current.Initialized;
    public static bool IsEventSubmissionEnabled => Current.SubmissionEnabled;

    /// <summary>Where the outbox lives (the game's data directory); set by the start-up.</summary>
    public static void Configure(string? outboxPath, Func<DateTimeOffset>? clock = null)
    {
        var state = Current;
        state.OutboxPath = outboxPath;
        if (clock is not null) state.Clock = clock;
    }

    public static void Initialize()
    {
        SdkCallLog.Record("GameAnalytics.Initialize");
        Current.Initialized = true;
    }

    public static void SetEnabledEventSubmission(bool enabled)
    {
        SdkCallLog.Record($"GameAnalytics.SetEnabledEventSubmission({SdkCallLog.Text(enabled)})");
        Current.SubmissionEnabled = enabled;
    }

    public static void NewDesignEvent(string eventId)
    {
        var state = Current;
        if (!state.SubmissionEnabled || state.OutboxPath is null) return;
        var line = JsonSerializer.Serialize(new OutboxLine(eventId, state.Clock().ToString("O")), OutboxJson.Default.OutboxLine);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(state.OutboxPath))!);
            File.AppendAllText(state.OutboxPath, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; a lost outbox line is acceptable, but say so.
            EngineContext.Current.Log.Warning($"analytics outbox {state.OutboxPath}: {e.Message}");
        }
    }
}
