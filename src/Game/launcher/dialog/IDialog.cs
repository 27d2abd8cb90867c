namespace Nuvo.Kessl;

/// <summary>What the consent dialog presenter needs of a dialog: its texts and the player's answer.</summary>
public interface IDialog
{
    void SetText(string messageText, string developerText);

    /// <summary>True when the player agreed, false when the player declined.</summary>
    Task<bool> WaitConsent();
}
