namespace Morphbot.Engine;

/// <summary>How a filled image shows its <see cref="Image.FillAmount"/>.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: for horizontal fills Left or Right, for vertical Bottom or Top, for radial the side it sweeps from (clockwise).</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>A sprite (or a plain rectangle without one) tinted by its colour, optionally partly filled.</summary>
public sealed class Image : UiElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod Fill { get; set; }

    public FillOrigin Origin { get; set; }

    /// <summary>The shown fraction 0..1; writes outside the range are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Tweens the alpha to <paramref name="alpha"/> over <paramref name="seconds"/> of game time; a new fade replaces a running one.</summary>
    public void FadeTo(float alpha, float seconds)
    {
        CurrentFade = null;
        if (seconds <= 0f) { Alpha = alpha; return; }
        CurrentFade = new UiFade(this, Alpha, alpha, seconds);
        Runtime.Ui.StartFade(CurrentFade);
    }

    internal UiFade? CurrentFade { get; set; }
}

/// <summary>A linear alpha tween of an image, stepped by the UI module each frame.</summary>
internal sealed class UiFade(Image image, float from, float to, float seconds)
{
    private float _elapsed;

    /// <summary>Advances by <paramref name="dt"/>; false once done or replaced.</summary>
    public bool Step(float dt)
    {
        if (!image.IsAlive || image.CurrentFade != this) return false;
        _elapsed = MathF.Min(_elapsed + dt, seconds);
        image.Alpha = from + (to - from) * (_elapsed / seconds);
        if (_elapsed < seconds) return true;
        image.CurrentFade = null;
        return false;
    }
}
