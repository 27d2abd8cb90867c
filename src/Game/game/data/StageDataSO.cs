using System.Numerics;
using Engine;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// One stage: its dots, triangles, the edges shown already drawn, the edges the player draws, the triangle
/// colours, its key and title. Derived at build time from a mesh and a colour texture; only read at run time.
/// </summary>
public class StageDataSO : DataAsset
{
    public Mesh? mesh;
    public Texture2D? colorTex;
    public float editorScale;
    public List<Node> nodeList = [];
    public List<Triangle> triangleList = [];
    public List<Edge> edgeList = [];
    public List<Edge> deletedEdgeList = [];
    public TriangleColorDic colorDic = [];

    /// <summary>The stage's key: its picture and its result model are stored under it.</summary>
    public string name = "";

    public string titleName = "";
    private Dictionary<int, int> _vertexIndexToNodeIndexDic = [];

    public StageDataSO()
    {
        editorScale = 300f;
    }

    /// <summary>
    /// Derives nodes, triangles, edges, neighbours, colours and names from <see cref="mesh"/> and
    /// <see cref="colorTex"/>. <paramref name="allEdgeSet"/> is cleared and filled with every edge of the picture.
    /// Build time only.
    /// </summary>
    public void InitializeData(ref HashSet<Edge> allEdgeSet)
    {
        var source = mesh ?? throw new InvalidOperationException("the stage has no mesh to derive from");

        titleName = source.Name.Split('_')[0];
        name = titleName;

        nodeList.Clear();
        edgeList.Clear();
        deletedEdgeList.Clear();
        triangleList.Clear();
        colorDic.Clear();
        allEdgeSet.Clear();
        _vertexIndexToNodeIndexDic = [];

        WeldVertices(source.Vertices);
        Centre();
        AddTriangles(source, allEdgeSet);
    }

    /// <summary>
    /// The picture edges not drawn at the start, in triangle order, each once: the order in which tests and
    /// benchmarks play a whole stage.
    /// </summary>
    public List<Edge> EdgesToDraw()
    {
        var seen = new HashSet<Edge>(edgeList);
        return [.. triangleList.SelectMany(t => t.Edges()).Where(seen.Add)];
    }

    /// <summary>Adds every edge of <see cref="edgeList"/>, then of <see cref="deletedEdgeList"/>, to the set. Build time only.</summary>
    public void PopulateAllEdgeSet(ref HashSet<Edge> allEdgeSet)
    {
        foreach (var edge in edgeList) allEdgeSet.Add(edge);
        foreach (var edge in deletedEdgeList) allEdgeSet.Add(edge);
    }

    // Welding compares positions before centring; a welded node keeps the first vertex's position.
    private void WeldVertices(Vector3[] vertices)
    {
        for (var k = 0; k < vertices.Length; k++)
        {
            var candidate = new Node(new Vector2(-vertices[k].X, vertices[k].Z), null);
            var index = nodeList.IndexOf(candidate);
            if (index < 0)
            {
                nodeList.Add(candidate);
                index = nodeList.Count - 1;
            }
            _vertexIndexToNodeIndexDic[k] = index;
        }
    }

    // The box starts at the origin, so a picture off to one side is not centred on its own extent.
    private void Centre()
    {
        float minX = 0, maxX = 0, minY = 0, maxY = 0;
        foreach (var node in nodeList)
        {
            var p = node.position;
            if (p.X < minX) minX = p.X;
            else if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            else if (p.Y > maxY) maxY = p.Y;
        }
        var centre = new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
        foreach (var node in nodeList) node.position -= centre;
    }

    private void AddTriangles(Mesh source, HashSet<Edge> allEdgeSet)
    {
        var indices = source.Triangles;
        var uv = source.UV;
        for (var i = 0; i < indices.Length - 2; i += 3)
        {
            int t0 = indices[i], t1 = indices[i + 1], t2 = indices[i + 2];
            var a = _vertexIndexToNodeIndexDic[t0];
            var b = _vertexIndexToNodeIndexDic[t1];
            var c = _vertexIndexToNodeIndexDic[t2];

            var triangle = new Triangle(a, b, c);
            triangleList.Add(triangle);

            var texture = colorTex ?? throw new InvalidOperationException("the stage has no colour texture to sample");
            var u = (uv[t0].X + uv[t1].X + uv[t2].X) / 3f;
            var v = (uv[t0].Y + uv[t1].Y + uv[t2].Y) / 3f;
            colorDic[triangle] = texture.GetPixelBilinear(u, v);

            AddEdge(new Edge(a, b), allEdgeSet);
            AddEdge(new Edge(b, c), allEdgeSet);
            AddEdge(new Edge(c, a), allEdgeSet);

            Connect(a, b, c);
            Connect(b, a, c);
            Connect(c, a, b);
        }
    }

    private void AddEdge(Edge edge, HashSet<Edge> allEdgeSet)
    {
        if (!edgeList.Contains(edge)) edgeList.Add(edge);
        allEdgeSet.Add(edge);
    }

    private void Connect(int node, int first, int second)
    {
        var neighbours = nodeList[node].connectedNodeIndices;
        if (!neighbours.Contains(first)) neighbours.Add(first);
        if (!neighbours.Contains(second)) neighbours.Add(second);
    }
}
