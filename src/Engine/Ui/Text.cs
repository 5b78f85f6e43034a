namespace Morphbot.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text element. <see cref="Content"/> may carry size and colour markup (see <see cref="RichText"/>);
/// the renderer draws <see cref="Runs"/>, font sizes in canvas units. Texts let the pointer through
/// unless <see cref="UiElement.RaycastTarget"/> is set, so a button's label never steals its press.
/// </summary>
public sealed class Text : UiElement
{
    private string _content = "";
    private int _fontSize = 22;
    private IReadOnlyList<TextRun>? _runs;
    private Color _runsColor;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            // HUD texts are rewritten every frame, mostly with what they already show: keep the parsed runs then.
            if (value == _content) return;
            _content = value;
            _runs = null;
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set { _fontSize = Math.Max(1, value); _runs = null; }
    }

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>The content split by its markup; runs without markup take the element's size and colour.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs is null || _runsColor != Color)
            {
                _runsColor = Color;
                _runs = RichText.Parse(_content, _fontSize, Color);
            }
            return _runs;
        }
    }

    /// <summary>What a reader sees, without the markup that took effect.</summary>
    public string PlainText => RichText.Plain(Runs);
}
