using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>A vertex of line geometry: a world position and how much of the line's colour covers it (0 on the soft outer edge).</summary>
public readonly record struct LineVertex(Vector3 Position, float Coverage);
