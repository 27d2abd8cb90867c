/*
 * Runs the tracking-permission prompts and the two permission checkers inside a headless
 * LauncherWorld. Prompts that ask nothing must hand back a finished task holding false, while
 * MaxAtt goes through the ad-mediation SDK and finishes after that SDK's initialisation event.
 * Game time moves when a test steps frames, so a pending answer can be looked at before and after
 * the event.
 */
using Engine;
using Nuvo.ATT;
using Nuvo.ATT.Example;
using Nuvo.Kessl;
using Sdk.AdMediation;
using Sdk.Calls;

namespace Game.Tests.Launcher;

public sealed class AttTests
{
    [Fact]
    public void The_platform_needs_no_prompt_and_the_prompts_that_ask_nothing_answer_false_at_once()
    {
        using var world = new LauncherWorld();
        Assert.False(AttRequiredChecker.AttRequired());
        Assert.False(AttStatusChecker.AttApproved());
        var dummy = world.Run(() => new ProbeLauncher().DefaultAtt);
        Assert.Equal("DummyAtt", dummy.GetType().Name);
        foreach (var att in new[] { dummy, new EmptyAtt(), new OriginalAtt() })
        {
            Assert.False(Completed.ResultOf(att.ShowAtt()));
        }
    }

    [Fact]
    public void The_ad_mediation_prompt_initialises_the_sdk_waits_for_its_event_and_answers_false_without_consent_flags()
    {
        using var world = new LauncherWorld();
        var answer = world.Run(() =>
        {
            // The delay of 0.3 s lies between the two checks below: the answer is still open after
            // 0.25 s and settled by 0.25 + 0.2 = 0.45 s.
            AdMediationSdk.InitializationDelaySeconds = 0.3f;
            return new MaxAtt().ShowAtt();
        });
        world.Seconds(0.25f);
        Assert.False(answer.IsCompleted);
        world.Seconds(0.2f);
        Assert.False(Completed.ResultOf(answer));
        Assert.Equal([$"AdMediation.SetSdkKey({LauncherWorld.SdkKey})", "AdMediation.InitializeSdk()", "AdMediation.SdkInitialized"],
            world.Run(() => SdkCallLog.Calls.ToList()));
    }

    [Fact]
    public void The_example_logs_on_its_first_frame_that_tracking_is_not_permitted()
    {
        using var world = new LauncherWorld();
        world.Run(() => new GameObject("Example").AddComponent<AttStatusCheckerExample>());
        world.Frames();
        Assert.Equal(["#Kessl ATT許諾してないよ"], world.KesslLines());
    }

    /// <summary>
    /// Exposes the prompt that LauncherBase.GetAtt returns when a launcher does not override it.
    /// </summary>
    private sealed class ProbeLauncher : LauncherBase
    {
        public IAtt DefaultAtt => GetAtt();
    }
}
