using Engine;
using Engine.UI;

namespace Zentrel.UI;

/// <summary>Takes the player back to the stage select while a stage is being played; the game state stays Play.</summary>
public sealed partial class BackBtnPresenter : Behaviour
{
    [SerializeField] private Button backBtn = null!;

    protected override void Start() => backBtn.OnClick.AddListener(OnBack);

    private void OnBack()
    {
        if (GameManager.Instance!.State == GameManager.GameState.Play)
            UIManager.Instance!.FadeAndReload(StageManager.StageType.Top);
    }
}
