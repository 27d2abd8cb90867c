/*
 * Finds the button on its own object once, at start, and binds its click to opening the serialized
 * link through the platform service.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

/// <summary>A button that opens one URL (the privacy policy) in the browser.</summary>
public sealed partial class PrivacyLink : Behaviour
{
    [SerializeField] private string link = "";
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the dialog's other controls name their buttons.")]
    private Button? privacyBtn;

    protected override void Start()
    {
        privacyBtn = GetComponent<Button>();
        // A missing button is logged, not thrown, leaving the link dead.
        if (privacyBtn is null)
        {
            EngineContext.Current.Log.Error($"PrivacyLink on \"{GameObject.Name}\" has no button to listen to");
            return;
        }
        privacyBtn.OnClick.AddListener(OpenPrivacyLink);
    }

    /// <summary>
    /// Reads the link at each click, so no listener needs rebinding when it changes.
    /// </summary>
    private void OpenPrivacyLink() => EngineContext.Current.Services.Platform.OpenUrl(link);
}
