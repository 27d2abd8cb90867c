namespace Nuvo.ATT;

/// <summary>A prompt that asks nothing and answers false.</summary>
public sealed class EmptyAtt : IAtt
{
    public Task<bool> ShowAtt() => Task.FromResult(false);
}
