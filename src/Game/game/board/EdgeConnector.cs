/*
 * Runs one drag at a time and keeps the record of error edges, fed by the tap streams subscribed
 * in Start. Finger down picks the start dot with a physics ray, move looks for an acceptable
 * target on the plane z = 0, and up commits the edge to the board or hides the line. The second
 * index of _curEdge carries the result from move to up: -1 means no target, so up makes no test of
 * its own. Edges the board answers with false enter the error list and the line dictionary, which
 * the revert methods read.
 */
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Physics;
using Engine.Reactive;
using R3;

namespace Zentrel.Game;

/// <summary>
/// The play scene's edge input: a drag from a dot that still needs edges to another such dot commits the
/// edge through the board; error edges stay until a double tap on one of their dots or the revert button.
/// </summary>
public sealed partial class EdgeConnector : Behaviour
{
    /// <summary>
    /// Dots farther than this along the camera ray cannot be picked.
    /// </summary>
    private const float RayLength = 20f;
    private const int VibrationMilliseconds = 16;

    [Inject] private GameSettings _settings = null!;
    [SerializeField] private ShapeHolder shapeHolder = null!;
    private Camera _cam = null!;
    /// <summary>
    /// -1 marks an empty end. The second index is set only while an accepted target is under the
    /// finger.
    /// </summary>
    private Edge _curEdge = new(-1, -1);
    private bool _isConnectingEdge;
    /// <summary>
    /// Reused for each move to avoid allocating; its length limits a move to three overlapping
    /// dots.
    /// </summary>
    private readonly Collider[] _overlappedCols = new Collider[3];
    private Plane _touchPlane;
    private EdgeLinePresenter _nextEdgeLine = null!;
    private VertexCirclePresenter? _startVertexCircle;
    /// <summary>
    /// Meaningful only while _curEdge.nodeIndex2 is not -1; it is not cleared when the finger
    /// leaves the dot.
    /// </summary>
    private VertexCirclePresenter? _endVertexCircle;
    private bool _errorVertexClicked;
    private int _firstErrorVertexIndex = -1;
    private float _firstErrorClickTime;
    /// <summary>
    /// Pairs stand in commit order, start dot first. DeleteErrorLine rebuilds the dictionary key
    /// from that order, so keep it.
    /// </summary>
    private readonly List<(VertexCirclePresenter First, VertexCirclePresenter Second)> _errorEdgeList = [];
    private readonly Dictionary<Edge, GameObject> _errorEdgeObjDict = [];

    // Runtime state that tests look at; scene data has generated reads of the same shape.
    internal EdgeLinePresenter NextEdgeLineForTests => _nextEdgeLine;

    /// <summary>A drag is open; the camera does not pan meanwhile.</summary>
    public bool IsConnectingEdge => _isConnectingEdge;

    protected override void Awake()
    {
        _cam = Camera.Main!;
        _touchPlane = new Plane(new Vector3(0f, 0f, -1f), Vector3.Zero);
        _nextEdgeLine = shapeHolder.GenerateNextLine();
        _nextEdgeLine.IsDotted = true;
        _nextEdgeLine.RendererEnabled = false;
    }

    protected override void Start()
    {
        GameManager.Instance!.OnWin
            .Subscribe(_ => this.ExecuteAfterSeconds(_settings.resultShowDelayTime, () => GameObject.SetActive(false)))
            .AddTo(this);
        var input = InputManager.Instance!;
        input.tapStart.Subscribe(HandleFingerDown).AddTo(this);
        // The filter on this stream and the next lets the move and up handlers rely on a start dot
        // being set.
        input.tapMove.Where(_ => _isConnectingEdge).Subscribe(HandleFingerMove).AddTo(this);
        input.tapLeave.Where(_ => _isConnectingEdge).Subscribe(_ => HandleFingerUp()).AddTo(this);
    }

    /// <summary>Reverts every error edge, in commit order. Bound to the revert button.</summary>
    public void RevertAllErrorEdges()
    {
        foreach (var (a, b) in _errorEdgeList) RevertPair(a, b);
        // Cleared after the loop because changing a list while it is being enumerated throws;
        // RevertPair therefore leaves the list alone.
        _errorEdgeList.Clear();
    }

    private void HandleFingerDown(Vector3 pos)
    {
        var ray = _cam.ScreenPointToRay(pos);
        if (!EngineContext.Current.Physics.Raycast(ray, out var hit, RayLength, _settings.vertexCircleLayerMask)) return;
        var dot = hit.Collider.GetComponent<VertexCirclePresenter>()!;

        if (dot.HasError)
        {
            var now = Time.GameTime;
            // With a maximum interval of 0.3, taps on the same dot at 10.0 and 10.2 revert its
            // error edges; a second tap at 10.3 or later, or on another dot, counts as a new first
            // tap.
            if (_errorVertexClicked && _firstErrorVertexIndex == dot.NodeIndex &&
                now - _firstErrorClickTime < _settings.doubleClickMaxInterval)
            {
                RevertErrorVertex(dot);
                _errorVertexClicked = false;
            }
            else
            {
                _errorVertexClicked = true;
                _firstErrorClickTime = now;
                _firstErrorVertexIndex = dot.NodeIndex;
            }
        }

        // Comes after the error branch so that a dot with no edges left to draw can still be
        // double-tapped, and so that it sees the count as a revert left it.
        if (dot.RemainingConnectNum == 0) return;

        // A tap start can only reach here with a drag open after a lift the touch input never published
        // (a cancelled touch); close that drag first so nothing is committed without the target test.
        if (_isConnectingEdge) CloseOpenDrag();

        _isConnectingEdge = true;
        _curEdge.nodeIndex1 = dot.NodeIndex;
        _nextEdgeLine.RendererEnabled = true;
        _nextEdgeLine.SetBothPositions(dot.Transform.Position);
        _startVertexCircle = dot;
        dot.IsSelected = true;
    }

    private void HandleFingerMove(Vector3 pos)
    {
        // The previous target is let go on every move and searched for again below, so a dot the
        // finger has left does not stay marked.
        if (_curEdge.nodeIndex2 != -1)
        {
            _endVertexCircle!.IsConnected = false;
            _curEdge.nodeIndex2 = -1;
        }
        var ray = _cam.ScreenPointToRay(pos);
        _touchPlane.Raycast(ray, out var enter);
        var p = ray.GetPoint(enter);
        _nextEdgeLine.UpdateEndPosition(p);

        // Radius zero finds the dots whose collider holds the point itself; being near is not
        // enough.
        var n = EngineContext.Current.Physics.OverlapSphereNonAlloc(p, 0f, _overlappedCols, _settings.vertexCircleLayerMask);
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var d = _overlappedCols[i].GetComponent<VertexCirclePresenter>()!;
            if (d.NodeIndex == _curEdge.nodeIndex1) continue;
            // Written before the test because CanDrawEdge judges the whole edge; a refused
            // candidate is taken back below. Dragging from dot 4 over dot 7 asks about the edge
            // 4-7, and a refusal restores -1.
            _curEdge.nodeIndex2 = d.NodeIndex;
            if (shapeHolder.CanDrawEdge(_curEdge) && d.RemainingConnectNum != 0)
            {
                _endVertexCircle = d;
                d.IsConnected = true;
                found = true;
                break;
            }
            _curEdge.nodeIndex2 = -1;
        }
        _nextEdgeLine.IsDotted = !found;
    }

    private void HandleFingerUp()
    {
        _isConnectingEdge = false;
        _startVertexCircle!.IsSelected = false;
        // Without a target the preview line is hidden and kept for the next drag; with one it
        // becomes the edge's own line, and a new preview is generated.
        if (_curEdge.nodeIndex2 == -1)
        {
            _nextEdgeLine.RendererEnabled = false;
        }
        else
        {
            var start = _startVertexCircle;
            var target = _endVertexCircle!;
            if (SaveDataUtil.IsVibrationOn) Vibration.Vibrate(VibrationMilliseconds);
            SoundManager.Instance!.PlaySeOnce(SoundManager.AudioType.Play);
            target.IsConnected = false;
            _nextEdgeLine.UpdateEndPosition(target.Transform.Position);
            // The edge counts at both dots whatever the answer; false marks it as an error and
            // records what a revert needs.
            var valid = shapeHolder.AddEdgeAndTryAddTriangle(_curEdge);
            start.AddConnectedVertex(!valid);
            target.AddConnectedVertex(!valid);
            if (!valid)
            {
                _errorEdgeList.Add((start, target));
                _errorEdgeObjDict[_curEdge] = _nextEdgeLine.GameObject;
            }
            _nextEdgeLine = shapeHolder.GenerateNextLine();
        }
        // A fresh edge, instead of -1 written into the old one, leaves the dictionary key and the
        // value given to the board untouched.
        _curEdge = new Edge(-1, -1);
    }

    /// <summary>Reverts every error edge at the dot, in commit order.</summary>
    private void RevertErrorVertex(VertexCirclePresenter vertexCircle)
    {
        var n = vertexCircle.NodeIndex;
        // Matches are copied out first, since the second loop removes them from the error list.
        var pairs = new List<(VertexCirclePresenter First, VertexCirclePresenter Second)>();
        foreach (var pair in _errorEdgeList)
            if (pair.First.NodeIndex == n || pair.Second.NodeIndex == n) pairs.Add(pair);
        foreach (var (a, b) in pairs)
        {
            a.RevertConnectedVertex();
            b.RevertConnectedVertex();
            _errorEdgeList.Remove((a, b));
            DeleteErrorLine(a, b);
        }
    }

    private void RevertPair(VertexCirclePresenter a, VertexCirclePresenter b)
    {
        a.RevertConnectedVertex();
        b.RevertConnectedVertex();
        DeleteErrorLine(a, b);
    }

    // The map keeps its entry: a later error edge between the same dots replaces it.
    private void DeleteErrorLine(VertexCirclePresenter a, VertexCirclePresenter b)
    {
        var edge = new Edge(a.NodeIndex, b.NodeIndex);
        // Needs an Edge built from the same two indices to equal the stored key; a pair never
        // recorded would throw here.
        var line = _errorEdgeObjDict[edge];
        // The board is given the line while it still exists, so this must stay before Destroy.
        shapeHolder.DeleteErrorEdge(edge, line);
        Destroy(line);
    }

    /// <summary>
    /// Removes the marks of the old drag only. The open flag, first index and line are left because
    /// HandleFingerDown sets them for the new drag straight afterwards.
    /// </summary>
    private void CloseOpenDrag()
    {
        _startVertexCircle!.IsSelected = false;
        if (_curEdge.nodeIndex2 != -1) _endVertexCircle!.IsConnected = false;
        _curEdge.nodeIndex2 = -1;
    }
}
