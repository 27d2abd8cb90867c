/*
 * Moves the game on from a won stage by setting its state back to Play. A click on the button does
 * so directly when ads are off or none is ready; otherwise the ad's close event does it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zentrel.Manager;
using Zentrel.Service;

namespace Zentrel.UI;

/// <summary>The result screen: the won stage's title, and the next button that moves on, through an interstitial when one is ready.</summary>
public sealed partial class ResultUIPresenter : Behaviour
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private Button nextStageBtn = null!;
    [SerializeField] private Text modelNameText = null!;

    public void SetTitle(string title) => modelNameText.Content = title.ToUpper(CultureInfo.CurrentCulture);

    protected override void Start() => nextStageBtn.OnClick.AddListener(HandleNextStageClick);

    /// <summary>
    /// Runs the same way whatever the flag says; Resume starts the music only if the sound switch
    /// is on.
    /// </summary>
    public static void HandleInterstitialClosed(bool flag)
    {
        GameManager.Instance!.State = GameManager.GameState.Play;
        SoundManager.Instance!.Resume();
    }

    private void HandleNextStageClick()
    {
        nextStageBtn.Enabled = false;
        if (settings.isNoAd || !AdManager.Instance!.IsInterstitialReady())
        {
            GameManager.Instance!.State = GameManager.GameState.Play;
        }
        else
        {
            var ads = AdManager.Instance!;
            // Attached before the ad is shown, so its closing finds the handler.
            ads.delegateDidCloseInterstitial += HandleInterstitialClosed;
            ads.ShowInterstitial();
            GAEventService.SendWatchInterstitialEvent();
        }
        // The index counts from zero, the reported level from one: index 4 is sent as 5.
        GAEventService.SendLevelCompleteEvent(settings.CurStageIndex + 1);
    }
}
