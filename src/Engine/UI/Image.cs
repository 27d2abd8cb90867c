namespace Engine.UI;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    Simple,

    /// <summary>Only the first <see cref="Image.FillAmount"/> of the sprite shows, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>Where a fill starts: left or bottom (Start), right or top (End).</summary>
public enum FillOrigin
{
    Start,
    End,
}

/// <summary>
/// A sprite (or a plain rectangle of its colour when it has none) drawn in its rect, tinted by its colour with alpha;
/// optionally filled part-way (a loading bar, a progress bar) or kept at the sprite's aspect.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;
    public bool PreserveAspect { get; set; }

    /// <summary>The shown fraction of a filled image, kept between 0 and 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The rect to draw in local units (relative to the pivot; map it with the transform's world matrix) and the
    /// part of the sprite's texture to put there (texture coordinates 0 to 1, v up). False when nothing shows.
    /// </summary>
    public bool GetDrawRect(out Rect local, out Rect uv)
    {
        local = RectTransform.Rect;
        uv = new Rect(0, 0, 1, 1);
        if (PreserveAspect && Sprite is { } sprite && local.Width > 0 && local.Height > 0)
        {
            var aspect = sprite.Texture.Width / (float)sprite.Texture.Height;
            var pivot = RectTransform.Pivot;
            if (local.Width / local.Height > aspect)
            {
                var width = local.Height * aspect;
                local = local with { X = local.X + (local.Width - width) * pivot.X, Width = width };
            }
            else
            {
                var height = local.Width / aspect;
                local = local with { Y = local.Y + (local.Height - height) * pivot.Y, Height = height };
            }
        }
        if (Type == ImageType.Filled)
        {
            var f = _fillAmount;
            var fromEnd = FillOrigin == FillOrigin.End;
            if (FillMethod == FillMethod.Horizontal)
            {
                var cut = local.Width * (1 - f);
                local = local with { X = fromEnd ? local.X + cut : local.X, Width = local.Width * f };
                uv = uv with { X = fromEnd ? 1 - f : 0, Width = f };
            }
            else
            {
                var cut = local.Height * (1 - f);
                local = local with { Y = fromEnd ? local.Y + cut : local.Y, Height = local.Height * f };
                uv = uv with { Y = fromEnd ? 1 - f : 0, Height = f };
            }
        }
        return local.Width > 0 && local.Height > 0;
    }
}
