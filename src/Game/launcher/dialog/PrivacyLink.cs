using Engine;
using Nuvo.Kessl;

/// <summary>A button that opens one URL (the privacy policy) in the browser.</summary>
public sealed class PrivacyLink : Behaviour
{
    [SerializeField] private string link = "";
    private IClickableButton? privacyBtn;

    protected override void Start()
    {
        privacyBtn = GetComponent<IClickableButton>();
        if (privacyBtn is null)
        {
            EngineContext.Current.Log.Error($"PrivacyLink on \"{GameObject.Name}\" has no button to listen to");
            return;
        }
        privacyBtn.AddClickListener(OpenPrivacyLink);
    }

    private void OpenPrivacyLink() => EngineContext.Current.Services.Platform.OpenUrl(link);
}
