namespace Engine.Physics;

public sealed class PhysicsWorld
{
}
