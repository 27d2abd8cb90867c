/*
 * Parsing is a single left-to-right pass: Run offers each '<' it reaches to TryTag, jumps past the
 * tag when it is accepted, and otherwise appends the character as plain text. Accepted tags change
 * counters, stacks or the open link, and Restyle rebuilds the current style from these; Append
 * then puts that style on the characters that follow. A state change therefore has to be followed
 * by Restyle before the next character is appended. Run and link positions count characters of the
 * plain text, with the tags already removed, not of the source.
 */
using System.Globalization;
using System.Text;

namespace Engine.Text;

/// <summary>
/// Turns tagged text into styled runs. Tags: &lt;b&gt;, &lt;u&gt;, &lt;size=80%&gt; / &lt;size=40&gt; / &lt;size=+4&gt; /
/// &lt;size=1.2em&gt;, &lt;line-height=110%&gt; / &lt;line-height=50&gt;, &lt;#0000FF&gt;, &lt;#000&gt;, &lt;color=#RRGGBBAA&gt; or
/// &lt;color=red&gt;, &lt;sub&gt;, &lt;sup&gt;, &lt;link=ID&gt; (ID may be quoted), &lt;br&gt;, each with its closing tag where
/// it has one. Colour tags stack: a closing colour tag returns to the colour before. Percentages and em sizes are
/// of the base size. Anything else in angle brackets stays as literal text. With a <c>linkColor</c>, the text of
/// every link is underlined and drawn in that colour, unless a colour tag inside the link says otherwise.
/// </summary>
public static class RichTextParser
{
    public static StyledText Parse(string source, TextStyle baseStyle, Color? linkColor = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Parser(source, baseStyle, linkColor).Run();
    }

    /// <summary>
    /// The fields build up over one parse and are not reset, so Parse makes a new instance for each
    /// call.
    /// </summary>
    private sealed class Parser(string source, TextStyle baseStyle, Color? linkColor)
    {
        private readonly TextStyle _base = baseStyle;
        private readonly StringBuilder _plain = new(source.Length);
        private readonly List<TextRun> _runs = [];
        private readonly List<TextLink> _links = [];
        /// <summary>
        /// Sizes are resolved to units before they are pushed: with a base size of 20, "50%" pushes
        /// 10. An empty stack means the base style applies.
        /// </summary>
        private readonly List<float> _sizes = [];
        private readonly List<Color> _colors = [];
        private readonly List<TextScript> _scripts = [];
        /// <summary>
        /// A depth rather than a flag, so in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y" the y is still bold.
        /// </summary>
        private int _bold;
        private int _underline;
        /// <summary>
        /// Index into _links of the link being read, or -1 outside a link; Restyle copies it into
        /// the style.
        /// </summary>
        private int _openLink = -1;
        private int _openLinkStart;
        // How many colours were stacked when the open link began: those below it give way to the link colour.
        private int _openLinkColors;
        private float _lineHeightScale = baseStyle.LineHeightScale;
        private float _lineHeightUnits = baseStyle.LineHeightUnits;
        private TextStyle _style = baseStyle;
        /// <summary>
        /// Starting at -1 puts it before the first '&lt;', which forces the first search. NoClose
        /// records that no '&gt;' is left, so the search is not repeated.
        /// </summary>
        private int _nextClose = -1;
        private int _lastOpenBeforeClose;
        private const int NoClose = int.MaxValue;


        public StyledText Run()
        {
            var i = 0;
            while (i < source.Length)
            {
                if (source[i] == '<' && TryTag(i, out var end))
                {
                    i = end + 1;
                    continue;
                }
                Append(source[i]);
                i++;
            }
            // A link with no closing tag ends with the text; without this call its length would
            // stay 0.
            CloseLink();
            return new StyledText(_plain.ToString(), _base, _runs, _links);
        }

        private void Append(char c)
        {
            var at = _plain.Length;
            _plain.Append(c);
            // Extends the last run while the style is equal, so tags that cancel out do not split
            // it: "a<b></b>b" is one run of length 2, while "a<b>b</b>" gives two runs of length
            // 1.
            if (_runs.Count > 0 && _runs[^1].Style == _style && _runs[^1].Start + _runs[^1].Length == at)
                _runs[^1] = _runs[^1] with { Length = _runs[^1].Length + 1 };
            else _runs.Add(new TextRun(at, 1, _style));
        }

        /// <summary>
        /// On true, close is the index of the tag's '&gt;' and the state is updated. On false the
        /// style state is untouched, and the caller keeps the '&lt;' as text.
        /// </summary>
        private bool TryTag(int open, out int close)
        {
            // The next '>' is looked for again only once the parse has passed it: a text full of '<' and short of
            // '>' stays linear.
            if (_nextClose != NoClose && _nextClose <= open)
            {
                _nextClose = source.IndexOf('>', open + 1) is var found and >= 0 ? found : NoClose;
                // The last '<' before it: a tag holds no other '<'.
                if (_nextClose != NoClose) _lastOpenBeforeClose = source.LastIndexOf('<', _nextClose - 1, _nextClose - open);
            }
            close = _nextClose;
            // In "a < b <b>" both '<' share the '>' at 8, and the last '<' before it is at 6. The
            // one at 2 is refused as text; the one at 6 reuses the remembered positions and
            // becomes the tag.
            if (close == NoClose || _lastOpenBeforeClose > open) return false;
            var body = source.AsSpan(open + 1, close - open - 1).Trim();
            if (body.Length == 0) return false;
            if (body[0] == '#') return Color.TryParseHex(body.ToString(), out var hex) && Push(_colors, hex);
            if (body[0] == '/') return Closing(body[1..].Trim());

            // Splits at the first '=', so a link ID may itself contain '='.
            var eq = body.IndexOf('=');
            var name = eq < 0 ? body : body[..eq].Trim();
            var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
            // The presence of '=' picks the overload, so "<size>" and "<b=1>" match nothing and
            // stay literal.
            var ok = eq < 0 ? Opening(name) : Opening(name, value);
            if (ok) Restyle();
            return ok;
        }

        private bool Opening(ReadOnlySpan<char> name)
        {
            if (Is(name, "b")) _bold++;
            else if (Is(name, "u")) _underline++;
            else if (Is(name, "sub")) _scripts.Add(TextScript.Subscript);
            else if (Is(name, "sup")) _scripts.Add(TextScript.Superscript);
            else if (Is(name, "link")) OpenLink("");
            else if (Is(name, "br")) Append('\n');
            else return false;
            return true;
        }

        /// <summary>
        /// Each branch checks its value before changing state, because a refused tag is shown as
        /// text and must leave no effect behind.
        /// </summary>
        private bool Opening(ReadOnlySpan<char> name, ReadOnlySpan<char> value)
        {
            if (Is(name, "size"))
            {
                if (!TryLength(value, CurrentSize, out var size) || size <= 0) return false;
                _sizes.Add(size);
            }
            else if (Is(name, "color"))
            {
                if (!TryColor(value, out var color)) return false;
                _colors.Add(color);
            }
            else if (Is(name, "line-height"))
            {
                if (value.EndsWith("%"))
                {
                    if (!TryNumber(value[..^1], out var percent) || percent <= 0) return false;
                    // Clears the units so that an earlier fixed height does not remain beside the
                    // percentage. The fixed-height branch below leaves the scale as it is.
                    _lineHeightScale = percent / 100f;
                    _lineHeightUnits = 0;
                }
                else
                {
                    if (!TryLength(value, _base.Size, out var units) || units <= 0) return false;
                    _lineHeightUnits = units;
                }
            }
            else if (Is(name, "link")) OpenLink(value.ToString());
            else return false;
            return true;
        }

        /// <summary>
        /// A closing tag with nothing open is still swallowed, and the clamp at 0 keeps a stray
        /// "&lt;/b&gt;" from cancelling a later "&lt;b&gt;". Line height has no stack, so closing
        /// it goes straight back to the base values.
        /// </summary>
        private bool Closing(ReadOnlySpan<char> name)
        {
            if (Is(name, "b")) _bold = Math.Max(0, _bold - 1);
            else if (Is(name, "u")) _underline = Math.Max(0, _underline - 1);
            else if (Is(name, "size")) Pop(_sizes);
            else if (Is(name, "color")) Pop(_colors);
            else if (Is(name, "sub") || Is(name, "sup")) Pop(_scripts);
            else if (Is(name, "line-height"))
            {
                _lineHeightScale = _base.LineHeightScale;
                _lineHeightUnits = _base.LineHeightUnits;
            }
            else if (Is(name, "link")) CloseLink();
            else return false;
            Restyle();
            return true;
        }

        private float CurrentSize => _sizes.Count > 0 ? _sizes[^1] : _base.Size;

        private void OpenLink(string id)
        {
            // Links do not nest: a new one ends the one before, which is not resumed afterwards.
            CloseLink();
            _openLink = _links.Count;
            _openLinkStart = _plain.Length;
            _openLinkColors = _colors.Count;
            // The length is unknown until CloseLink fills it in, so 0 is stored for now.
            _links.Add(new TextLink(id, _openLinkStart, 0));
        }

        private void CloseLink()
        {
            if (_openLink < 0) return;
            _links[_openLink] = _links[_openLink] with { Length = _plain.Length - _openLinkStart };
            _openLink = -1;
        }

        private void Restyle()
        {
            var styledLink = _openLink >= 0 && linkColor is not null;
            // With red open when the link starts, the remembered count is 1: the link text takes
            // linkColor while the stack holds at most 1 colour, and a colour pushed inside makes
            // it 2 and wins.
            var color = styledLink && _colors.Count <= _openLinkColors ? linkColor : _colors.Count > 0 ? _colors[^1] : (Color?)null;
            _style = _base with
            {
                Size = CurrentSize,
                Bold = _base.Bold || _bold > 0,
                Underline = _base.Underline || _underline > 0 || styledLink,
                HasColor = _base.HasColor || color is not null,
                Color = color ?? _base.Color,
                Script = _scripts.Count > 0 ? _scripts[^1] : _base.Script,
                LinkIndex = _openLink,
                LineHeightScale = _lineHeightScale,
                LineHeightUnits = _lineHeightUnits,
            };
        }

        /// <summary>"40", "40px", "80%" and "1.5em" (of the base size), "+4" and "-4" (from the current size).</summary>
        private bool TryLength(ReadOnlySpan<char> value, float current, out float result)
        {
            result = 0;
            if (value.EndsWith("%"))
            {
                if (!TryNumber(value[..^1], out var percent)) return false;
                result = _base.Size * percent / 100f;
                return true;
            }
            if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
            {
                if (!TryNumber(value[..^2], out var em)) return false;
                result = _base.Size * em;
                return true;
            }
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (!TryNumber(value, out var number)) return false;
            // The sign is parsed as part of the number, so adding works both ways: from 40, "+4"
            // gives 44 and "-4" gives 36. Percentages and em values returned earlier, so a sign on
            // them is not relative to the current size.
            result = value.Length > 0 && value[0] is '+' or '-' ? current + number : number;
            return true;
        }

        /// <summary>
        /// The invariant culture keeps "1.5" the same on every machine, and the finite check
        /// refuses "NaN" and "Infinity", which float parsing accepts.
        /// </summary>
        private static bool TryNumber(ReadOnlySpan<char> text, out float value) =>
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

        private static bool TryColor(ReadOnlySpan<char> value, out Color color)
        {
            if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
            color = value.ToString().ToLowerInvariant() switch
            {
                "black" => Color.Black,
                "white" => Color.White,
                "red" => new Color(1, 0, 0),
                "green" => new Color(0, 1, 0),
                "blue" => new Color(0, 0, 1),
                "yellow" => new Color(1, 0.92f, 0.016f),
                "orange" => new Color(1, 0.5f, 0),
                "purple" => new Color(0.63f, 0.13f, 0.94f),
                _ => default,
            };
            // An unlisted name falls through to default, which doubles as the failure mark, so a
            // named colour equal to default would be refused.
            return color != default;
        }

        /// <summary>
        /// Restyles here because the "&lt;#...&gt;" path in TryTag returns before reaching its own
        /// Restyle call.
        /// </summary>
        private bool Push<T>(List<T> stack, T value)
        {
            stack.Add(value);
            Restyle();
            return true;
        }

        private static void Pop<T>(List<T> stack)
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        }

        /// <summary>
        /// Strips one pair of matching quotes from the value of whichever tag carries it; a lone or
        /// mismatched quote is kept.
        /// </summary>
        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
            v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

        private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);
    }
}
