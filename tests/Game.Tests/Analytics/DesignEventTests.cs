/*
 * Checks which lines `GAEventService` leaves in the analytics outbox, a file holding one JSON
 * object per line. The tests go through `Send`, which points the SDK at a temp file and a fixed
 * clock, runs the given senders inside a game world and then reads the file back. What they
 * compare is therefore what reached the disk, in the order it was written.
 */
using System.Text.Json;
using Game.Tests.Flow;
using Sdk.GameAnalytics;
using Zentrel.Service;

namespace Game.Tests.Analytics;

public sealed class DesignEventTests
{
    /// <summary>
    /// A fixed clock lets the written time be compared as an exact string, down to its seven
    /// fractional digits and zero offset.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2025, 3, 1, 12, 30, 0, TimeSpan.Zero);

    /// <summary>Sends in a world whose analytics outbox is a temp file; returns the kept lines as (id, time).</summary>
    private static List<(string Id, string Time)> Send(Action send, bool submission = true)
    {
        using var world = new BareWorld();
        var path = Path.Combine(Directory.CreateTempSubdirectory("trigon-test-").FullName, "outbox.jsonl");
        try
        {
            world.Run(() =>
            {
                GameAnalyticsSdk.Configure(path, () => Moment);
                GameAnalyticsSdk.SetEnabledEventSubmission(submission);
                send();
            });
            // When no event is kept the file may not exist at all, which counts as no lines.
            if (!File.Exists(path)) return [];
            return File.ReadAllLines(path).Select(l =>
            {
                using var doc = JsonDocument.Parse(l);
                // An extra property on a line fails here, inside the helper, whichever test sent
                // the event.
                Assert.Equal(2, doc.RootElement.EnumerateObject().Count());
                return (doc.RootElement.GetProperty("id").GetString()!, doc.RootElement.GetProperty("time").GetString()!);
            }).ToList();
        }
        finally
        {
            // Removes the whole temp folder made for this call, even when a check on a line has
            // thrown.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("start", 12, "level_start:12")]
    [InlineData("start", 1, "level_start:1")]
    [InlineData("start", 0, "level_start:0")]
    [InlineData("start", -1, "level_start:-1")]
    [InlineData("complete", 12, "level_complete:12")]
    [InlineData("interstitial", 0, "watch_interstitial")]
    [InlineData("version 1.0.3", 0, "dl_version:1.0.3")]
    [InlineData("version ", 0, "dl_version:")]
    [InlineData("version", 0, "dl_version:")]
    public void Each_sender_keeps_one_line_with_its_id_and_the_time(string sender, int number, string id)
    {
        var lines = Send(() =>
        {
            switch (sender)
            {
                case "start":
                    GAEventService.SendLevelStartEvent(number);
                    break;
                case "complete":
                    GAEventService.SendLevelCompleteEvent(number);
                    break;
                case "interstitial":
                    GAEventService.SendWatchInterstitialEvent();
                    break;
                default:
                    // The slice drops "version" and its space: "version 1.0.3" sends "1.0.3",
                    // "version " sends an empty string and plain "version" sends null. The last
                    // two must give the same id, "dl_version:".
                    GAEventService.SendDownloadVersionEvent(sender == "version" ? null : sender["version ".Length..]);
                    break;
            }
        });
        Assert.Equal([(id, "2025-03-01T12:30:00.0000000+00:00")], lines);
    }

    [Fact]
    public void Equal_events_are_each_kept_and_none_is_kept_while_submission_is_off()
    {
        Assert.Equal(["level_complete:3", "level_complete:3"], Send(() =>
        {
            GAEventService.SendLevelCompleteEvent(3);
            GAEventService.SendLevelCompleteEvent(3);
        }).Select(l => l.Id));
        Assert.Empty(Send(() =>
        {
            GAEventService.SendLevelStartEvent(1);
            GAEventService.SendDownloadVersionEvent("1.0.3");
        }, submission: false));
    }
}
