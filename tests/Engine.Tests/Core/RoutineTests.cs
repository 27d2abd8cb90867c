/*
 * Checks when a routine resumes after WaitForSeconds and which changes to its owner end it.
 * WaitThen supplies the routine in both tests, and its action leaves a mark that shows whether and
 * when it ran.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Owner : Behaviour;

    private static IEnumerator WaitThen(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>
    /// At 60 frames per second, half a second ends in frame 30. A zero wait still resumes in frame
    /// 1, not inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_wait_resumes_in_the_first_frame_whose_game_time_reaches_it(float seconds, int expectedFrame)
    {
        using var world = new TestWorld();
        var ranAt = -1L;
        world.Run(() => new GameObject().AddComponent<Owner>().StartRoutine(WaitThen(seconds, () => ranAt = Time.FrameCount)));
        Assert.Equal(-1, ranAt);
        world.Frames(expectedFrame + 1);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void Destroying_or_deactivating_the_owner_drops_the_routine_but_disabling_it_does_not()
    {
        using var world = new TestWorld();
        var ran = new List<string>();
        var (destroyed, deactivated, disabled) = world.Run(() =>
        {
            Owner Make(string tag)
            {
                var owner = new GameObject(tag).AddComponent<Owner>();
                owner.StartRoutine(WaitThen(0.1f, () => ran.Add(tag)));
                return owner;
            }
            return (Make("destroyed"), Make("deactivated"), Make("disabled"));
        });
        world.Run(() =>
        {
            // This destroys the component, not its GameObject, and that is enough to drop the
            // routine.
            EngineObject.Destroy(destroyed);
            deactivated.GameObject.SetActive(false);
            disabled.Enabled = false;
        });
        // Reactivating does not bring the routine back. The 30 frames that follow are 0.5 seconds,
        // well past the 0.1 second wait, so a missing tag means dropped, not late.
        world.Run(() => deactivated.GameObject.SetActive(true));
        world.Frames(30);
        Assert.Equal(["disabled"], ran);
    }
}
