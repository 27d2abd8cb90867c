namespace Engine.Desktop.Rendering;

/// <summary>How a line (or each dash of it) ends.</summary>
public enum LineCap
{
    /// <summary>A half disc past each end.</summary>
    Round,

    /// <summary>A half square past each end.</summary>
    Square,

    /// <summary>Flat, exactly at the end points.</summary>
    Butt,
}
