/*
 * Checks that a LifetimeScope injects the components registered in it before their Awake runs.
 * Board records in Awake whether both of its injected fields were already filled, and Scope
 * registers a plain settings instance, the camera and the board itself. The scene callback builds
 * the objects while TestWorld is being constructed, so the test only has to read the recorded flag
 * afterwards.
 */
using Engine.Injection;

namespace Engine.Tests.Injection;

public sealed partial class LifetimeScopeTests
{
    private sealed class Settings;

    private sealed partial class Board : Behaviour
    {
        [Inject] private Settings? _settings;
        [Inject] private Camera? _camera;
        public bool SawInjectedAtAwake;

        protected internal override void Awake() => SawInjectedAtAwake = _settings is not null && _camera is not null;
    }

    private sealed class Camera : Behaviour;

    private sealed class Scope : LifetimeScope
    {
        public Settings Settings = new();
        public Board? Board;
        public Camera? Camera;

        protected override void Configure(ContainerBuilder builder)
        {
            builder.RegisterInstance(Settings);
            builder.RegisterComponent(Camera!);
            builder.RegisterComponent(Board!);
        }
    }

    [Fact]
    public void The_scope_fills_registered_components_before_their_creation_hooks_even_when_placed_last()
    {
        Board? board = null;
        using var world = new TestWorld(scene =>
        {
            // The board is created first and the scope last, so waking objects simply in creation
            // order would leave the injected fields null in Awake.
            board = GameObject.Create("board", scene).AddComponent<Board>();
            var camera = GameObject.Create("camera", scene).AddComponent<Camera>();
            var scope = GameObject.Create("scope", scene).AddComponent<Scope>();
            scope.Board = board;
            scope.Camera = camera;
        });
        Assert.True(board!.SawInjectedAtAwake);
    }
}
