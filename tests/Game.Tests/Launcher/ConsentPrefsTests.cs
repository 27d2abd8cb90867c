/*
 * Pins how PrivacyTrackingConsentPrefs reads and writes the two consent values. The read test
 * covers absent values and a value other than 1, going round the class to store the latter. The
 * write test relies on SnapshotPreferences, which records both values at each save, so a missing
 * or late save gives a wrong list.
 */
using Nuvo.Mirel;

namespace Game.Tests.Launcher;

public sealed class ConsentPrefsTests
{
    [Fact]
    public void A_fresh_install_approves_tracking_with_the_question_open_and_only_the_value_one_reads_as_true()
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            Assert.True(PrivacyTrackingConsentPrefs.TrackingApproved());
            Assert.False(PrivacyTrackingConsentPrefs.ConsentDialogShown());

            // With 2 stored, approval turns from true to false: the default of true holds for an
            // absent key, and a stored value must equal 1, not merely differ from 0.
            world.Context.Prefs.SetInt(LauncherWorld.TrackingApprovedKey, 2);
            world.Context.Prefs.SetInt(LauncherWorld.ConsentDialogShownKey, 2);
            Assert.False(PrivacyTrackingConsentPrefs.TrackingApproved());
            Assert.False(PrivacyTrackingConsentPrefs.ConsentDialogShown());
        });
    }

    [Fact]
    public void Every_write_is_saved_at_once_under_its_key()
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            PrivacyTrackingConsentPrefs.ApproveTracking();
            PrivacyTrackingConsentPrefs.DisapproveTracking();
            PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
            // Repeating the mark changes no value but must save again, hence four snapshots for
            // four writes.
            PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
            Assert.False(PrivacyTrackingConsentPrefs.TrackingApproved());
            Assert.True(PrivacyTrackingConsentPrefs.ConsentDialogShown());
        });

        Assert.Equal(["answered=- approved=1", "answered=- approved=0", "answered=1 approved=0", "answered=1 approved=0"], world.Prefs.Saves);
        Assert.False(world.Prefs.IsDirty);
    }
}
