using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Text;

namespace Zentrel.Game;

/// <summary>
/// One dot of the picture: shows how many edges its node still needs, big while two or more are needed,
/// highlighted while it starts or ends a drag, tinted while error edges end at it, and gone for good once
/// it needs nothing and has no error.
/// </summary>
public sealed partial class VertexCirclePresenter : Behaviour
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private SpriteRenderer spriteRenderer = null!;
    [SerializeField] private TextMesh remainingNumText = null!;
    [SerializeField] private GameObject selectedBgObj = null!;
    [SerializeField] private Color errorBgColor;
    [SerializeField] private float connectedScale;

    private int _index;
    private int _remainingConnectNum;
    private Transform _selectedBgTran = null!;
    private bool _isSelected;
    private bool _isConnected;
    private bool _hasError;
    private int _errorNum;

    /// <summary>The dot's scale at zoom factor 1.</summary>
    [NonSerializedField] public Vector3 OriginScale;

    /// <summary>The board's current zoom factor.</summary>
    [NonSerializedField] public float ZoomScale = 1f;

    public int NodeIndex => _index;

    public int RemainingConnectNum
    {
        get => _remainingConnectNum;
        private set
        {
            _remainingConnectNum = value;
            var s = value > 1 ? settings.bigVertexScale : settings.smallVertexScale;
            OriginScale = new Vector3(s, s, s);
            RefreshScale();
        }
    }

    public int ErrorNum
    {
        get => _errorNum;
        set
        {
            _errorNum = value;
            HasError = value > 0;
        }
    }

    public bool HasError
    {
        get => _hasError;
        private set
        {
            if (value == _hasError) return;
            _hasError = value;
            SetErrorState(value);
        }
    }

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            if (value == _isSelected) return;
            _isSelected = value;
            selectedBgObj.SetActive(value);
        }
    }

    public bool IsConnected
    {
        get => _isConnected;
        set
        {
            if (value == _isConnected) return;
            _isConnected = value;
            selectedBgObj.SetActive(value);
            _selectedBgTran.LocalScale = value ? new Vector3(connectedScale) : Vector3.One;
        }
    }

    protected override void Awake() => _selectedBgTran = selectedBgObj.Transform;

    public void Initialize(int index, int remainingConnectNum)
    {
        _index = index;
        RemainingConnectNum = remainingConnectNum;
        UpdateLabel();
        Transform.LocalScale = OriginScale;
    }

    /// <summary>One more edge ends here; an error edge also brings the error look.</summary>
    public void AddConnectedVertex(bool addError)
    {
        RemainingConnectNum--;
        UpdateLabel();
        if (addError) ErrorNum++;
        else if (!HasError && RemainingConnectNum == 0) GameObject.SetActive(false);
    }

    /// <summary>An error edge that ended here was taken back.</summary>
    public void RevertConnectedVertex()
    {
        RemainingConnectNum++;
        ErrorNum--;
        UpdateLabel();
    }

    public void RefreshScale() => Transform.LocalScale = ZoomScale * OriginScale;

    private void SetErrorState(bool hasError)
    {
        spriteRenderer.Color = hasError ? errorBgColor : Color.White;
        remainingNumText.Color = hasError ? Color.White : Color.Black;
    }

    private void UpdateLabel() =>
        remainingNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}", _remainingConnectNum);
}
