/*
 * Checks that async code awaiting the engine's tasks is resumed by the frame loop. Flows are
 * started inside TestWorld.Run and let go with Forget; they move past their first await only when
 * Frames steps the world. A list or string captured from outside then shows when a flow resumed,
 * on which thread, or how it failed.
 */
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public sealed class EngineTaskTests
{
    [Fact]
    public void Awaits_resume_inside_the_loop_on_its_thread_after_game_time_frames_and_conditions()
    {
        using var world = new TestWorld();
        var log = new List<(string Step, long Frame, int Thread)>();
        var flag = false;
        async Task Flow()
        {
            await EngineTask.NextFrame();
            log.Add(("next", Time.FrameCount, Environment.CurrentManagedThreadId));
            await EngineTask.Delay(0.5f);
            log.Add(("delay", Time.FrameCount, Environment.CurrentManagedThreadId));
            await EngineTask.WaitUntil(() => flag);
            log.Add(("until", Time.FrameCount, Environment.CurrentManagedThreadId));
        }

        var thread = Environment.CurrentManagedThreadId;
        world.Run(() => Flow().Forget());
        world.Frames(40);
        // Forty frames have run, so the condition turns true just before frame 41.
        world.Run(() => flag = true);
        world.Frames(2);

        // The flow resumes in frame 1, and the 0.5 second delay ends 30 frames later in frame 31,
        // which makes 1/60 second a frame. The same thread in all three steps shows that no pool
        // thread took over.
        Assert.Equal([("next", 1L, thread), ("delay", 31L, thread), ("until", 41L, thread)], log);
    }

    [Fact]
    public void An_awaited_engine_operation_resumes_when_it_finishes()
    {
        using var world = new TestWorld();
        world.Context.Scenes.Register(new SceneDefinition("Other", _ => { }));
        var resumedWith = "";
        async Task Flow()
        {
            // Additive keeps Main loaded, so both names appear once the load is done.
            await world.Context.Scenes.LoadSceneAsync("Other", LoadSceneMode.Additive);
            resumedWith = string.Join(",", world.Context.Scenes.LoadedScenes.Select(s => s.Name));
        }
        world.Run(() => Flow().Forget());
        world.Frames(2);
        Assert.Equal("Main,Other", resumedWith);
    }

    [Fact]
    public void A_failing_fire_and_forget_task_is_reported_as_unobserved()
    {
        using var world = new TestWorld();
        var reported = new List<Exception>();
        // Forget leaves no caller to catch the exception, so the test listens to this event
        // instead.
        world.Context.Tasks.UnobservedFailure += reported.Add;
        async Task Fails()
        {
            // Waiting a frame first makes the failure come after Forget has returned.
            await EngineTask.NextFrame();
            throw new InvalidOperationException("boom");
        }
        world.Run(() => Fails().Forget());
        world.Frames(2);
        Assert.Equal("boom", Assert.Single(reported).Message);
    }
}
