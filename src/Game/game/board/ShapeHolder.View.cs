/*
 * Builds the board's visible objects and keeps their size in step with the camera zoom. Start
 * places the pre-drawn lines and the dots from the stage data and lists that Awake prepared, then
 * subscribes to the two zoom streams and to the win. After that the work is event driven:
 * AddEdgeAndTryAddTriangle calls UpdateColorMesh when an edge completes triangles, and each zoom
 * event recomputes _zoomScale and applies it to the dots and lines held in the shared lists.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Reactive;
using Engine.Tweening;
using R3;

namespace Zentrel.Game;

/// <summary>The board's view: dots, pre-drawn lines, the colour mesh of completed triangles, zoom sizing, hiding after a win.</summary>
public sealed partial class ShapeHolder
{
    /// <summary>
    /// The three buffers grow together: three positions, three colours and three indices per
    /// completed triangle, in the order of _finishedTriangleList. Corners are not shared between
    /// faces, since neighbours may differ in colour.
    /// </summary>
    private readonly List<Vector3> _meshPositions = [];
    private readonly List<Color> _meshColors = [];
    private readonly List<int> _meshIndices = [];

    protected override void Start()
    {
        GenerateShape();
        ChangeElementSizeWithZoom();
        GameManager.Instance!.OnWin
            .Subscribe(_ => this.ExecuteAfterSeconds(_settings.resultShowDelayTime, () => GameObject.SetActive(false)))
            .AddTo(this);
    }

    /// <summary>A new band line for the edge input, already as wide as the current zoom asks.</summary>
    public EdgeLinePresenter GenerateNextLine()
    {
        var line = Instantiate(_settings.edgePrefab, Transform);
        var renderer = line.GetComponent<LineRenderer>()!;
        // Joining the list lets a zoom during the drag resize this line too; a line that is
        // destroyed has to leave the list, as DeleteErrorEdge does.
        _lineList.Add(renderer);
        renderer.EndWidth = _originalLineWidth * _zoomScale;
        renderer.StartWidth = _originalLineWidth * _zoomScale;
        return line.GetComponent<EdgeLinePresenter>()!;
    }

    private void GenerateShape()
    {
        var nodes = _stageData.nodeList;
        foreach (var edge in _stageData.edgeList)
            GenerateInitialLine(WorldPoint(edge.nodeIndex1), WorldPoint(edge.nodeIndex2));
        for (var i = 0; i < nodes.Count; i++)
        {
            var p = WorldPoint(i);
            // The box grows from its starting zeros, so nodes with x from 2 to 5 give 0 and 5, not
            // 2 and 5.
            if (p.X < _borderValue.X) _borderValue.X = p.X;
            if (p.X > _borderValue.Y) _borderValue.Y = p.X;
            if (p.Y < _borderValue.Z) _borderValue.Z = p.Y;
            if (p.Y > _borderValue.W) _borderValue.W = p.Y;
            // A node whose edges are all pre-drawn gets no dot, so a position in the dot lists is
            // not a node index; use the presenter's NodeIndex for that.
            if (_remainingConnectNumList[i] != 0) GenerateVertexCircle(p, i, _remainingConnectNumList[i]);
        }
        _mesh = new Mesh { Name = "ColorMesh" };
        _meshFilter.Mesh = _mesh;
    }

    private void GenerateInitialLine(Vector3 point1, Vector3 point2)
    {
        var line = Instantiate(_settings.edgePrefab, Transform);
        var renderer = line.GetComponent<LineRenderer>()!;
        renderer.SetPosition(0, point1);
        renderer.SetPosition(1, point2);
        _lineList.Add(renderer);
    }

    private void GenerateVertexCircle(Vector3 pos, int index, int remainingConnectNum)
    {
        var dot = Instantiate(_settings.vertexCirclePrefab, Transform);
        var presenter = dot.GetComponent<VertexCirclePresenter>()!;
        presenter.Initialize(index, remainingConnectNum);
        dot.Transform.Position = pos;
        // Both lists are filled in step, because the zoom handlers use one index for a dot's
        // transform and its presenter.
        _vertexCircleTranList.Add(dot.Transform);
        _vertexCircleList.Add(presenter);
    }

    /// <summary>(x, y, z) × editorScale / 100, the multiplication first.</summary>
    private Vector3 ScaleVertex(Vector3 originPos)
    {
        var s = _stageData.editorScale;
        return new Vector3(originPos.X * s / 100f, originPos.Y * s / 100f, originPos.Z * s / 100f);
    }

    /// <summary>
    /// Rebuilds the colour mesh from the completed triangles, one flat-coloured face each. Completed triangles
    /// never leave the list, so the buffers keep the faces of earlier rebuilds and only new ones are added;
    /// the mesh itself is still cleared and given every face.
    /// </summary>
    private void UpdateColorMesh()
    {
        _mesh.Clear();
        var colors = _stageData.colorDic;
        // Resumes after the faces already buffered: with 6 indices stored, t starts at 2 and that
        // face gets indices 6, 7 and 8.
        for (var t = _meshIndices.Count / 3; t < _finishedTriangleList.Count; t++)
        {
            var triangle = _finishedTriangleList[t];
            _meshPositions.Add(WorldPoint(triangle._nodeIndex1));
            _meshPositions.Add(WorldPoint(triangle._nodeIndex2));
            _meshPositions.Add(WorldPoint(triangle._nodeIndex3));
            var c = colors[triangle];
            _meshColors.Add(c);
            _meshColors.Add(c);
            _meshColors.Add(c);
            _meshIndices.Add(3 * t);
            _meshIndices.Add(3 * t + 1);
            _meshIndices.Add(3 * t + 2);
        }
        // The spans look straight into the lists' storage without copying, so nothing may be added
        // to the lists while a span is in use.
        _mesh.SetVertices(CollectionsMarshal.AsSpan(_meshPositions));
        _mesh.SetTriangles(CollectionsMarshal.AsSpan(_meshIndices));
        _mesh.SetColors(CollectionsMarshal.AsSpan(_meshColors));
    }

    private void ChangeElementSizeWithZoom()
    {
        _cameraController.OnZoomInChangeWithTween.Subscribe(OnButtonZoom).AddTo(this);
        _cameraController.OnZoomInChangeWithOutTween.Subscribe(OnPinchZoom).AddTo(this);
    }

    private void OnButtonZoom(int zoomTimes)
    {
        // With maxZoomInTimes 4 the delta is 0.2, so three steps give 0.4 and the full four give
        // 0.2, still above zero.
        _zoomScale = 1f - _scaleZoomDelta * zoomTimes;
        var time = _settings.camZoomTime;
        for (var i = 0; i < _vertexCircleTranList.Count; i++)
        {
            var tran = _vertexCircleTranList[i];
            if (!tran.GameObject.ActiveSelf) continue;
            tran.KillTweens();
            var dot = _vertexCircleList[i];
            // Set at once, ahead of the animation, so a RefreshScale caused by a new connection
            // already uses the new factor.
            dot.ZoomScale = _zoomScale;
            tran.TweenScale(dot.OriginScale.X * _zoomScale, time);
        }
        var target = _originalLineWidth * _zoomScale;
        foreach (var line in _lineList)
        {
            var renderer = line;
            // Ends the width tween of an earlier zoom step, found by the renderer set as its id
            // below; otherwise two tweens would write the same widths.
            EngineContext.Current.Tweens.Kill(renderer);
            Tween.To(() => renderer.StartWidth, w =>
            {
                renderer.EndWidth = w;
                renderer.StartWidth = w;
            }, target, time).SetId(renderer).SetTarget(renderer);
        }
    }

    private void OnPinchZoom(float zoomRatio)
    {
        // The same formula as for the buttons but with a fractional ratio, applied directly
        // because the pinch itself supplies the intermediate values.
        _zoomScale = 1f - _scaleZoomDelta * zoomRatio;
        for (var i = 0; i < _vertexCircleTranList.Count; i++)
        {
            if (!_vertexCircleTranList[i].GameObject.ActiveSelf) continue;
            var dot = _vertexCircleList[i];
            dot.ZoomScale = _zoomScale;
            dot.RefreshScale();
        }
        var width = _originalLineWidth * _zoomScale;
        foreach (var line in _lineList)
        {
            line.EndWidth = width;
            line.StartWidth = width;
        }
    }
}
