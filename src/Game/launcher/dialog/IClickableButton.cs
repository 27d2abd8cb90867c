namespace Nuvo.Kessl;

/// <summary>A UI button that calls its listeners when clicked.</summary>
public interface IClickableButton
{
    void AddClickListener(Action listener);
}
