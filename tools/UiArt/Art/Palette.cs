using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>The game's colours: the sprites are drawn in them and palette.json hands them to the scenes.</summary>
public static class Palette
{
    /// <summary>Warm off-white of the play field and the screens.</summary>
    public static readonly Rgba Background = Rgba.Hex("#F6F1E9");
    /// <summary>Faces of buttons, cards and panels.</summary>
    public static readonly Rgba Surface = Rgba.Hex("#FFFFFF");
    /// <summary>The depth lip under raised faces.</summary>
    public static readonly Rgba SurfaceEdge = Rgba.Hex("#E4DED4");
    public static readonly Rgba Accent = Rgba.Hex("#2AA198");
    public static readonly Rgba AccentDark = Rgba.Hex("#1D7F78");
    public static readonly Rgba AccentLight = Rgba.Hex("#BFE7E2");
    /// <summary>Icons and glyphs on white faces.</summary>
    public static readonly Rgba Ink = Rgba.Hex("#3C4878");
    /// <summary>Tint of a dot's disc while an error edge ends at it.</summary>
    public static readonly Rgba Error = Rgba.Hex("#E5574F");
    /// <summary>Edges drawn on the board.</summary>
    public static readonly Rgba Line = Rgba.Hex("#3E4662");
    public static readonly Rgba TextPrimary = Rgba.Hex("#2E3347");
    public static readonly Rgba TextSecondary = Rgba.Hex("#7B8194");
    public static readonly Rgba TextOnAccent = Rgba.Hex("#FFFFFF");
    /// <summary>Faces of buttons that cannot be used and of locked slots.</summary>
    public static readonly Rgba Disabled = Rgba.Hex("#ECE8E2");
    public static readonly Rgba DisabledEdge = Rgba.Hex("#D9D4CB");
    public static readonly Rgba DisabledInk = Rgba.Hex("#B6B9C4");
    /// <summary>Empty part of progress and loading bars.</summary>
    public static readonly Rgba Track = Rgba.Hex("#E5DFD5");
    /// <summary>Colour of soft shadows (used at low alpha).</summary>
    public static readonly Rgba Shadow = Rgba.Hex("#3A2F2A");
    public static readonly Rgba Rim = Rgba.Hex("#D3D6DE");

    /// <summary>The names and colours written to palette.json, in file order.</summary>
    public static IReadOnlyList<(string Name, Rgba Colour)> Entries { get; } =
    [
        ("background", Background),
        ("surface", Surface),
        ("accent", Accent),
        ("accentDark", AccentDark),
        ("accentLight", AccentLight),
        ("ink", Ink),
        ("error", Error),
        ("line", Line),
        ("textPrimary", TextPrimary),
        ("textSecondary", TextSecondary),
        ("textOnAccent", TextOnAccent),
        ("disabled", Disabled),
        ("disabledInk", DisabledInk),
        ("track", Track),
    ];
}
