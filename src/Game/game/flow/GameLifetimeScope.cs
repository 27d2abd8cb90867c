using Engine;
using Engine.Injection;
using Zentrel.Game;

namespace Zentrel.DI;

/// <summary>The play scene's injection scope: the settings and the peers of the board, the edge input, the camera and the result display.</summary>
public sealed partial class GameLifetimeScope : LifetimeScope
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private CameraController cameraController = null!;
    [SerializeField] private EdgeConnector edgeConnector = null!;
    [SerializeField] private ShapeHolder shapeHolder = null!;
    [SerializeField] private ClearShow clearShow = null!;

    protected override void Configure(ContainerBuilder builder)
    {
        builder.RegisterInstance(settings);
        builder.RegisterComponent(cameraController);
        builder.RegisterComponent(edgeConnector);
        builder.RegisterComponent(shapeHolder);
        builder.RegisterComponent(clearShow);
    }
}
