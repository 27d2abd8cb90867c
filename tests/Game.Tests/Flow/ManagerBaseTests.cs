/*
 * Checks the life of the manager singletons: what a second instance does to itself and to the
 * first, and what Instance yields when no scene holds a manager. The theory drives a full game and
 * picks the manager type by name through AddDuplicate and InstanceOf, while the last two tests use
 * a bare world in which the first read of Instance makes the manager. Engine objects are touched
 * inside Run, and Frames then lets deferred destruction happen, so the same check can give
 * different answers before and after it.
 */
using Engine;
using Engine.Platform;
using Trigon.Scenes;

namespace Game.Tests.Flow;

public sealed class ManagerBaseTests
{
    /// <summary>Adds a second manager of the type to a new object of the main scene; null for SoundManager, which is kept as is.</summary>
    private static Behaviour AddDuplicate(string type, GameObject obj) => type switch
    {
        nameof(GameManager) => obj.AddComponent<GameManager>(),
        nameof(StageManager) => obj.AddComponent<StageManager>(),
        nameof(UIManager) => obj.AddComponent<UIManager>(),
        nameof(InputManager) => obj.AddComponent<InputManager>(),
        _ => obj.AddComponent<SoundManager>(),
    };

    /// <summary>
    /// Reading Instance is not passive: where no manager was ever found it makes one. A name
    /// outside the four listed falls through to the sound manager instead of failing.
    /// </summary>
    private static Behaviour? InstanceOf(string type) => type switch
    {
        nameof(GameManager) => GameManager.Instance,
        nameof(StageManager) => StageManager.Instance,
        nameof(UIManager) => UIManager.Instance,
        nameof(InputManager) => InputManager.Instance,
        _ => SoundManager.Instance,
    };

    [Theory]
    [InlineData(nameof(GameManager))]
    [InlineData(nameof(StageManager))]
    [InlineData(nameof(UIManager))]
    [InlineData(nameof(InputManager))]
    public void A_second_manager_that_wakes_loses_its_whole_object_at_the_frame_end_and_from_then_on_its_type_has_no_instance(string type)
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var first = game.Run(() => InstanceOf(type)!);
        // The plain type name, without the "(Singleton)" suffix, shows that this manager was not
        // made on demand.
        Assert.Equal(type, first.GameObject.Name);
        Assert.Same(game.Context.Scenes.PersistentScene, first.GameObject.Scene);

        var (obj, extra) = game.Run(() =>
        {
            // The audio source is a witness: when it dies with the duplicate, the whole object
            // went and not just the manager component.
            var o = new GameObject("Second");
            var e = o.AddComponent<Engine.Audio.AudioSource>();
            AddDuplicate(type, o);
            return (o, e);
        });
        // Still before the frame end: the duplicate is only marked for destruction, and Instance
        // still gives the first manager.
        Assert.True(obj.IsAlive());
        Assert.Same(first, game.Run(() => InstanceOf(type)));
        game.Frames();

        Assert.False(obj.IsAlive());
        Assert.False(extra.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Null(game.Run(() => InstanceOf(type)));
        // Looked up after the null read above, so a replacement made by that very read would be
        // found here.
        Assert.Null(game.Named(type + "(Singleton)"));
    }

    [Fact]
    public void A_second_sound_manager_stays_and_the_first_one_lives_in_the_main_scene()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var first = game.Run(() => SoundManager.Instance!);
        Assert.Equal(SceneNames.Main, first.GameObject.Scene!.Name);
        var second = game.Run(() => new GameObject("Second").AddComponent<SoundManager>());
        game.Frames(3);
        Assert.True(second.IsAlive());
        Assert.Same(first, game.Run(() => SoundManager.Instance));
    }

    [Fact]
    public void Without_a_manager_in_any_scene_Instance_creates_one_named_after_its_type_and_kept_across_loads()
    {
        using var world = new BareWorld();
        var stages = world.Run(() => StageManager.Instance!);
        Assert.Equal("StageManager(Singleton)", stages.GameObject.Name);
        Assert.Same(world.Context.Scenes.PersistentScene, stages.GameObject.Scene);
        Assert.Same(stages, world.Run(() => StageManager.Instance));
        world.Run(() => world.Context.Scenes.LoadSceneNow("Other"));
        world.Frames();
        Assert.True(stages.IsAlive());
        Assert.Same(stages, world.Run(() => StageManager.Instance));

        // The kept instance destroyed: no instance any more, and none is made.
        world.Run(() => EngineObject.Destroy(stages.GameObject));
        // Destroy takes effect at the frame end, so Instance is read only after a frame has run.
        world.Frames();
        Assert.Null(world.Run(() => StageManager.Instance));
        // Counted after the read of Instance, so a manager newly made by it would show up as a
        // root object.
        Assert.Equal(0, world.Run(() => world.Context.Scenes.PersistentScene.RootObjects.Count));
    }

    [Fact]
    public void A_sound_manager_made_on_demand_has_no_sources_stays_in_its_scene_and_does_nothing()
    {
        using var world = new BareWorld();
        var sound = world.Run(() => SoundManager.Instance!);
        Assert.Equal("SoundManager(Singleton)", sound.GameObject.Name);
        Assert.Equal("Empty", sound.GameObject.Scene!.Name);
        world.Run(() =>
        {
            sound.Initialize();
            sound.PlaySeOnce(SoundManager.AudioType.Play);
            sound.Pause();
            sound.Resume();
            sound.StopLongSe();
            sound.ToggleBgmState(false);
            sound.ToggleBgmState(true);
        });
        world.Frames();
        Assert.Empty(((Engine.Audio.SilentAudioDevice)world.Context.Services.AudioDevice).Played);
        Assert.Empty(world.Log.MessagesAt(LogLevel.Error));
        // The last toggle was true, hence 1; the default of -1 tells a stored value from a key
        // that was never written.
        Assert.Equal(1, world.Prefs.GetInt(SaveDataUtil.IsBgmOnStr, -1));
    }
}
