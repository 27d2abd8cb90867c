/*
 * Pins down how the save data maps to stored preferences: defaults of an empty store, the key and
 * form of each value, and how foreign integers read back. Each test has its own bare world, so no
 * key carries over, and accesses SaveDataUtil inside Run while inspecting the raw store through
 * Prefs.
 */
namespace Game.Tests.Flow;

public sealed class SaveDataTests
{
    [Fact]
    public void A_fresh_store_reads_tutorials_not_done_switches_on_group_0_no_slot_cleared_and_no_version()
    {
        using var world = new BareWorld();
        world.Run(() =>
        {
            Assert.False(SaveDataUtil.IsDrawLineTutorialDone);
            Assert.False(SaveDataUtil.IsRevertTutorialDone);
            Assert.False(SaveDataUtil.IsNextBtnTutorialDone);
            Assert.True(SaveDataUtil.IsBgmOn);
            Assert.True(SaveDataUtil.IsVibrationOn);
            Assert.Equal(0, SaveDataUtil.CurStageGroupIndex);
            Assert.False(SaveDataUtil.IsStageClearInCurGroup(0));
            Assert.Equal("", SaveDataUtil.DownloadVersion);
        });
        // Reading defaults must not write them; the store is still empty after all the reads.
        Assert.Equal(0, world.Prefs.Count);
    }

    [Fact]
    public void Each_member_writes_its_own_key_with_booleans_as_1_and_0_and_slot_keys_without_separator()
    {
        using var world = new BareWorld();
        world.Run(() =>
        {
            SaveDataUtil.IsDrawLineTutorialDone = true;
            SaveDataUtil.IsRevertTutorialDone = true;
            SaveDataUtil.IsNextBtnTutorialDone = false;
            SaveDataUtil.IsBgmOn = false;
            SaveDataUtil.IsVibrationOn = true;
            SaveDataUtil.CurStageGroupIndex = 7;
            SaveDataUtil.DownloadVersion = "1.0.3";
            SaveDataUtil.SetStageInCurGroupStatus(0, true);
            SaveDataUtil.SetStageInCurGroupStatus(12, false);
        });
        var p = world.Prefs;
        // Where 0 is expected, the default of -1 separates a stored false from a missing key.
        Assert.Equal((1, 1, 0, 0, 1, 7), (p.GetInt("IsDrawLineTutorialDone"), p.GetInt("IsRevertTutorialDone"),
            p.GetInt("IsNextBtnTutorialDone", -1), p.GetInt("IsBgmOn", -1), p.GetInt("IsVibrationOn"), p.GetInt("CurStageGroupIndex")));
        // The version's key does not share the property's name, so renaming either one does not
        // rename the other.
        Assert.Equal("1.0.3", p.GetString("FirstDLVerNum"));
        Assert.Equal((1, 0), (p.GetInt("StageInGroupStatus0"), p.GetInt("StageInGroupStatus12", -1)));
        // Seven properties and two slots make nine keys; two members sharing a key would give
        // fewer.
        Assert.Equal(9, p.Count);
    }

    /// <summary>Values written by someone else: any integer but 0 is true; a slot is cleared only above 0.</summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(7, true, true)]
    [InlineData(-3, true, false)]
    public void Stored_integers_read_back_as_the_switch_and_the_slot_status(int stored, bool flag, bool cleared)
    {
        using var world = new BareWorld();
        // Written straight to the store, past SaveDataUtil, since its boolean setters could not
        // produce 7 or -3.
        world.Prefs.SetInt("IsBgmOn", stored);
        world.Prefs.SetInt("IsDrawLineTutorialDone", stored);
        world.Prefs.SetInt("StageInGroupStatus3", stored);
        world.Run(() =>
        {
            Assert.Equal(flag, SaveDataUtil.IsBgmOn);
            Assert.Equal(flag, SaveDataUtil.IsDrawLineTutorialDone);
            Assert.Equal(cleared, SaveDataUtil.IsStageClearInCurGroup(3));
        });
    }
}
