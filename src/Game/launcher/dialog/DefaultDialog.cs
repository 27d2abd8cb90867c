using Engine;
using Engine.Tasks;
using Engine.UI;

namespace Nuvo.Kessl;

/// <summary>
/// The consent dialog on the dialog template: the server's consent text, the developer-links text, and an agree and a
/// disagree button bound to <see cref="OnAgree"/> and <see cref="OnDisagree"/>. The template's captions serve every
/// language but Japanese.
/// </summary>
public sealed partial class DefaultDialog : Behaviour, IDialog
{
    public const float PollSeconds = 0.1f;

    private bool _isSelected;
    private bool _isAgree;
    [SerializeField] private Text? _messageText;
    [SerializeField] private Text? _developerText;
    [SerializeField] private Text? _disagreeText;
    [SerializeField] private Text? _agreeText;

    public void SetText(string messageText, string developerText)
    {
        if (_messageText is not null) _messageText.Content = messageText;
        if (_developerText is not null) _developerText.Content = developerText;
        if (EngineContext.Current.Services.Platform.SystemLanguage != "Japanese") return;
        if (_disagreeText is not null) _disagreeText.Content = "同意しない";
        if (_agreeText is not null) _agreeText.Content = "同意する";
    }

    /// <summary>Tests for an answer now and then every poll, as long as the player takes.</summary>
    public async Task<bool> WaitConsent()
    {
        while (!_isSelected) await EngineTask.Delay(PollSeconds);
        return _isAgree;
    }

    public void OnAgree()
    {
        _isSelected = true;
        _isAgree = true;
    }

    public void OnDisagree()
    {
        _isSelected = true;
        _isAgree = false;
    }
}
