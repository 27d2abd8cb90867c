namespace Engine.Tweening;

public sealed class TweenManager
{
    internal void Update(float deltaTime)
    {
    }
}
