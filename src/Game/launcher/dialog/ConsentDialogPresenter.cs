using Engine;

namespace Nuvo.Kessl;

/// <summary>
/// Shows the consent dialog from its template and returns the player's answer. The dialog stays on screen until the
/// launcher scene is replaced.
/// </summary>
public sealed class ConsentDialogPresenter
{
    private readonly GameObject? _consentDialogPrefab;

    public ConsentDialogPresenter(GameObject? consentDialogPrefab) => _consentDialogPrefab = consentDialogPrefab;

    public async Task<bool> ShowDialog(string text, string developerText)
    {
        if (_consentDialogPrefab is null) throw new InvalidOperationException("the launcher has no consent dialog template");
        var dialogObject = EngineObject.Instantiate(_consentDialogPrefab);
        var dialog = dialogObject.GetComponent<IDialog>() ??
                     throw new InvalidOperationException($"the consent dialog template \"{_consentDialogPrefab.Name}\" has no {nameof(IDialog)} component");
        dialog.SetText(text, developerText);
        return await dialog.WaitConsent();
    }
}
