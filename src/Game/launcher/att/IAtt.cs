namespace Nuvo.ATT;

/// <summary>The operating system's tracking-permission prompt.</summary>
public interface IAtt
{
    /// <summary>Asks the user; true when tracking was authorised.</summary>
    Task<bool> ShowAtt();
}
