namespace UiArt.Drawing;

/// <summary>A signed distance field in pixels: negative inside the shape, positive outside, zero on its edge.</summary>
public delegate double Sdf(V2 p);
