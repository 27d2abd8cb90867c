using System.Numerics;
using Engine;
using Engine.Injection;
using R3;
using Zentrel.Data;

namespace Zentrel.Game;

/// <summary>
/// The play scene's board: which edges belong to the picture, which are on the board (pre-drawn, drawn
/// or wrong), which triangles are complete and how many edges each dot needs. It publishes progress and
/// the tutorial's events and declares the win. The view half (dots, lines, colour mesh, zoom sizing)
/// is in ShapeHolder.View.cs.
/// </summary>
public sealed partial class ShapeHolder : Behaviour
{
    [Inject] private GameSettings _settings = null!;
    [Inject] private CameraController _cameraController = null!;
    private MeshFilter _meshFilter = null!;
    private Mesh _mesh = null!;
    private StageDataSO _stageData = null!;
    private readonly List<int> _remainingConnectNumList = [];
    private readonly HashSet<Edge> _allEdgeSet = [];
    private HashSet<Edge> _finishedEdgeSet = [];
    private HashSet<Triangle> _allTriangleSet = [];
    private readonly List<Triangle> _finishedTriangleList = [];
    private readonly List<Transform> _vertexCircleTranList = [];
    private readonly List<VertexCirclePresenter> _vertexCircleList = [];
    private readonly List<LineRenderer> _lineList = [];
    private float _scaleZoomDelta;
    private float _originalLineWidth;
    private float _zoomScale = 1f;
    private readonly Subject<float> _onShapeProgress = new();
    private Subject<Edge>? _onValidEdgeConnected;
    private Subject<Unit>? _onInvalidEdgeConnected;
    private Subject<Unit>? _onRevertEdge;
    private Vector4 _borderValue;

    // Runtime state that tests look at; scene data has generated reads of the same shape.
    internal StageDataSO StageDataForTests => _stageData;
    internal HashSet<Edge> AllEdgeSetForTests => _allEdgeSet;
    internal List<VertexCirclePresenter> VertexCircleListForTests => _vertexCircleList;

    // Lookup keys for the completion walk, so a commit allocates only the triangles it completes.
    private readonly Edge _probeAc = new(-1, -1);
    private readonly Edge _probeBc = new(-1, -1);

    /// <summary>Completed triangles over all triangles, after each completed triangle.</summary>
    public Observable<float> OnShapeProgress => _onShapeProgress;

    /// <summary>Each committed picture edge; only while the draw-line tutorial was pending at creation.</summary>
    public Observable<Edge>? OnValidEdgeConnected => _onValidEdgeConnected;

    /// <summary>Each committed error edge; only while the revert tutorial was pending at creation.</summary>
    public Observable<Unit>? OnInvalidEdgeConnected => _onInvalidEdgeConnected;

    /// <summary>Each deleted error edge; exists together with <see cref="OnInvalidEdgeConnected"/>.</summary>
    public Observable<Unit>? OnRevertEdge => _onRevertEdge;

    /// <summary>The box of all node world points, (x-min, x-max, y-min, y-max); always contains the origin.</summary>
    public Vector4 BorderValue => _borderValue;

    protected override void Awake()
    {
        _meshFilter = GetComponent<MeshFilter>()!;
        _scaleZoomDelta = 1f / (_settings.maxZoomInTimes + 1);
        _stageData = _settings.CurStageDataSo!;
        _originalLineWidth = _settings.edgePrefab.GetComponent<LineRenderer>()!.StartWidth;
        if (!SaveDataUtil.IsDrawLineTutorialDone) _onValidEdgeConnected = new Subject<Edge>();
        if (!SaveDataUtil.IsRevertTutorialDone)
        {
            _onInvalidEdgeConnected = new Subject<Unit>();
            _onRevertEdge = new Subject<Unit>();
        }
        Initialize();
    }

    /// <summary>True while the edge is not on the board (not pre-drawn, drawn or an unreverted error edge).</summary>
    public bool CanDrawEdge(Edge edge) => !_finishedEdgeSet.Contains(edge);

    /// <summary>Puts an edge on the board: true for a picture edge (triangles, progress and the win follow), false for an error edge.</summary>
    public bool AddEdgeAndTryAddTriangle(Edge edge)
    {
        _finishedEdgeSet.Add(edge);
        if (!_allEdgeSet.Contains(edge))
        {
            _onInvalidEdgeConnected?.OnNext(Unit.Default);
            return false;
        }
        if (HasNewTriangle(edge)) UpdateColorMesh();
        _onValidEdgeConnected?.OnNext(edge);
        return true;
    }

    /// <summary>Takes a reverted error edge and its line off the board; the caller restores the dots and destroys the line.</summary>
    public void DeleteErrorEdge(Edge edge, GameObject lineObj)
    {
        _finishedEdgeSet.Remove(edge);
        _lineList.Remove(lineObj.GetComponent<LineRenderer>()!);
        _onRevertEdge?.OnNext(Unit.Default);
    }

    /// <summary>Only the two dots of the edge accept touches from now on.</summary>
    public void ApplyEdgeLimit(Edge edge)
    {
        foreach (var dot in _vertexCircleList)
            SetColliderEnabled(dot, dot.NodeIndex == edge.nodeIndex1 || dot.NodeIndex == edge.nodeIndex2);
    }

    public void RemoveEdgeLimits()
    {
        foreach (var dot in _vertexCircleList) SetColliderEnabled(dot, true);
    }

    /// <summary>The world points of the edge's first and second end, in that order.</summary>
    public (Vector3 First, Vector3 Second) GetEdgeNodePosition(Edge edge) =>
        (WorldPoint(edge.nodeIndex1), WorldPoint(edge.nodeIndex2));

    /// <summary>Ends the revert tutorial's streams.</summary>
    public void OnRevertTutorialDone()
    {
        _onInvalidEdgeConnected?.OnCompleted();
        _onRevertEdge?.OnCompleted();
    }

    private void Initialize()
    {
        var nodes = _stageData.nodeList;
        foreach (var node in nodes) _remainingConnectNumList.Add(node.connectedNodeIndices.Count);
        _allTriangleSet = [.. _stageData.triangleList];
        foreach (var t in _stageData.triangleList) _allEdgeSet.UnionWith(t.Edges());
        foreach (var e in _stageData.edgeList)
        {
            _remainingConnectNumList[e.nodeIndex1]--;
            _remainingConnectNumList[e.nodeIndex2]--;
        }
        _finishedEdgeSet = [.. _stageData.edgeList];
    }

    /// <summary>Completes every triangle the new edge closes, walking only its first end's neighbours.</summary>
    private bool HasNewTriangle(Edge edge)
    {
        var a = edge.nodeIndex1;
        var b = edge.nodeIndex2;
        var found = false;
        var neighbours = _stageData.nodeList[a].connectedNodeIndices;
        var total = _stageData.triangleList.Count;
        for (var i = 0; i < neighbours.Count; i++)
        {
            var c = neighbours[i];
            if (c == b) continue;
            var ac = Probe(_probeAc, a, c);
            var bc = Probe(_probeBc, b, c);
            // Drawn first, then picture edges: an error edge on the board must not close a face.
            if (!_finishedEdgeSet.Contains(ac) || !_finishedEdgeSet.Contains(bc)) continue;
            if (!_allEdgeSet.Contains(ac) || !_allEdgeSet.Contains(bc)) continue;
            var triangle = new Triangle(a, b, c);
            // A ring of three picture edges around an inner dot is not a face.
            if (!_allTriangleSet.Contains(triangle)) continue;
            found = true;
            _finishedTriangleList.Add(triangle);
            _onShapeProgress.OnNext((float)_finishedTriangleList.Count / total);
            if (_finishedTriangleList.Count == total) GameManager.Instance!.State = GameManager.GameState.Win;
        }
        return found;
    }

    private static Edge Probe(Edge probe, int first, int second)
    {
        probe.nodeIndex1 = first;
        probe.nodeIndex2 = second;
        return probe;
    }

    private Vector3 WorldPoint(int nodeIndex)
    {
        var p = _stageData.nodeList[nodeIndex].position;
        return ScaleVertex(new Vector3(p.X, p.Y, 0f));
    }

    private static void SetColliderEnabled(VertexCirclePresenter dot, bool enabled)
    {
        var collider = dot.GetComponent<Engine.Physics.Collider>();
        if (collider is not null) collider.Enabled = enabled;
    }
}
