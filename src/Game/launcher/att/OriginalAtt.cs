namespace Nuvo.ATT;

/// <summary>The library's own prompt; on this platform there is nothing to ask, so it answers false.</summary>
public sealed class OriginalAtt : IAtt
{
    public Task<bool> ShowAtt() => Task.FromResult(false);
}
