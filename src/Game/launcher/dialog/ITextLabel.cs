namespace Nuvo.Kessl;

/// <summary>A UI text label the launcher writes into (rich text where the label supports it).</summary>
public interface ITextLabel
{
    string Text { get; set; }
}
